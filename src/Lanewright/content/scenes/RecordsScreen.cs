using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The menu's records panel, hidden until its button opens it: the figures on the left, the plot of the
/// last games on the right with its scale and caption, and below them BACK and RESET RECORDS with the
/// line that asks for the second press.
/// </summary>
public static class RecordsScreen
{
    private const float ButtonRow = 0.235f;
    private const float ButtonSpread = 150f;
    private static readonly Vector2 PlotSize = new(500f, 190f);

    public static RecordsPanel Add(GameObject menu, GameObject mainPanel)
    {
        var runtime = menu.Runtime;
        var large = runtime.Resources.Load<FontResource>(Fonts.Large);
        var small = runtime.Resources.Load<FontResource>(Fonts.Small);

        var panel = new GameObject(runtime, "RecordsPanel", menu.Transform, active: false);
        ScreenBuilder.Picture(panel, "Backing", ScreenArt.Panel(1080, 300), 0.5f, 0.5f, 1f);
        var title = ScreenBuilder.Label(panel, "RecordsTitle", large, "Your records", 0.09f, 0.635f, 1.5f, ScreenArt.Gold);
        title.Anchor = TextAnchor.MiddleLeft;

        var figures = ScreenBuilder.Label(panel, "Figures", small, "", 0.09f, 0.465f, 1.5f, ScreenArt.Cream);
        figures.Anchor = TextAnchor.MiddleLeft;
        figures.Alignment = TextAlignment.Left;

        const float plotX = 0.68f, plotY = 0.47f;
        var plot = panel.CreateChild("Plot", new Vector3(plotX, plotY, 1.5f)).AddComponent<LinePlot>();
        plot.Size = PlotSize;
        plot.LineColor = ScreenArt.Gold;
        plot.ReferenceColor = ScreenArt.Cream.WithAlpha(0.6f);
        plot.BackgroundColor = new Color(0f, 0f, 0f, 0.35f);
        plot.LineWidth = 2.5f;
        var edge = PlotSize.X / 2f / 1280f + 0.008f;
        var top = ScreenBuilder.Label(panel, "PlotTop", small, "", plotX - edge, plotY + PlotSize.Y / 2f / 720f - 0.012f, 1.5f, ScreenArt.Cream.WithAlpha(0.8f));
        top.Anchor = TextAnchor.MiddleRight;
        var bottom = ScreenBuilder.Label(panel, "PlotBottom", small, "", plotX - edge, plotY - PlotSize.Y / 2f / 720f + 0.012f, 1.5f, ScreenArt.Cream.WithAlpha(0.8f));
        bottom.Anchor = TextAnchor.MiddleRight;
        var caption = ScreenBuilder.Label(panel, "PlotCaption", small, "", plotX, plotY + PlotSize.Y / 2f / 720f + 0.033f, 1.5f, ScreenArt.Cream.WithAlpha(0.8f));

        // Side by side in pixels from the middle, so the two stay apart in a narrow window.
        ScreenBuilder.BackButton(panel, "RecordsBack", ButtonRow, pixelX: -ButtonSpread);
        var reset = ScreenBuilder.Button(panel, "ResetRecords", ScreenArt.Button("RESET RECORDS"), 0.5f, ButtonRow, pixelX: ButtonSpread);
        // Beside the title: the spare challenges' page, and back to the games'.
        var page = ScreenBuilder.Button(panel, "RecordsPage", ScreenArt.Button("SPARES"), 0.5f, 0.635f, pixelX: ButtonSpread * 1.6f);
        var confirm = ScreenBuilder.Label(panel, "ResetConfirm", small, "", 0.5f, ButtonRow - 0.065f, 1.5f, ScreenArt.Gold);
        confirm.PixelOffset = new System.Numerics.Vector2(ButtonSpread, 0f);

        return menu.AddComponent(new RecordsPanel
        {
            mainPanel = mainPanel,
            recordsPanel = panel,
            figuresLabel = figures,
            plot = plot,
            plotCaption = caption,
            plotTopLabel = top,
            plotBottomLabel = bottom,
            confirmLabel = confirm,
            resetButton = reset,
            resetTexture = ScreenArt.Button("RESET RECORDS"),
            confirmTexture = ScreenArt.Button("ERASE ALL"),
            pageButton = page,
            sparesPageTexture = ScreenArt.Button("SPARES"),
            gamesPageTexture = ScreenArt.Button("GAMES"),
            titleLabel = title,
        });
    }
}
