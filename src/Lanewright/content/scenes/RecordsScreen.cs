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
    // Laid out in pixels from the middle of the screen, so the figures, the plot and their backing keep
    // together at any window size (the panel is drawn at the UI scale, and fits 800 pixels across).
    private const int PanelWidth = 940;
    private const int PanelHeight = 320;
    private const float Left = -PanelWidth / 2f + 25f;
    private const float TitleRow = 125f;
    private const float ButtonRow = -PanelHeight / 2f - 50f;
    private const float ButtonSpread = 150f;
    private static readonly Vector2 PlotCentre = new(240f, -25f);
    private static readonly Vector2 PlotSize = new(360f, 180f);

    public static RecordsPanel Add(GameObject menu, GameObject mainPanel)
    {
        var runtime = menu.Runtime;
        var large = runtime.Resources.Load<FontResource>(Fonts.Large);
        var small = runtime.Resources.Load<FontResource>(Fonts.Small);

        var panel = new GameObject(runtime, "RecordsPanel", menu.Transform, active: false);
        ScreenBuilder.Picture(panel, "Backing", ScreenArt.Panel(PanelWidth, PanelHeight), 0.5f, 0.5f, 1f);
        var title = Place(ScreenBuilder.Label(panel, "RecordsTitle", large, "Your records", 0.5f, 0.5f, 1.5f, ScreenArt.Gold), Left, TitleRow, TextAnchor.MiddleLeft);

        var figures = Place(ScreenBuilder.Label(panel, "Figures", small, "", 0.5f, 0.5f, 1.5f, ScreenArt.Cream), Left, -15f, TextAnchor.MiddleLeft);
        figures.Alignment = TextAlignment.Left;

        var plot = panel.CreateChild("Plot", new Vector3(0.5f, 0.5f, 1.5f)).AddComponent<LinePlot>();
        plot.Size = PlotSize;
        plot.Offset = PlotCentre;
        plot.LineColor = ScreenArt.Gold;
        plot.ReferenceColor = ScreenArt.Cream.WithAlpha(0.6f);
        plot.BackgroundColor = new Color(0f, 0f, 0f, 0.35f);
        plot.LineWidth = 2.5f;
        var scaleX = PlotCentre.X - PlotSize.X / 2f - 8f;
        var faint = ScreenArt.Cream.WithAlpha(0.8f);
        var top = Place(ScreenBuilder.Label(panel, "PlotTop", small, "", 0.5f, 0.5f, 1.5f, faint), scaleX, PlotCentre.Y + PlotSize.Y / 2f - 10f, TextAnchor.MiddleRight);
        var bottom = Place(ScreenBuilder.Label(panel, "PlotBottom", small, "", 0.5f, 0.5f, 1.5f, faint), scaleX, PlotCentre.Y - PlotSize.Y / 2f + 10f, TextAnchor.MiddleRight);
        var caption = Place(ScreenBuilder.Label(panel, "PlotCaption", small, "", 0.5f, 0.5f, 1.5f, faint), PlotCentre.X, PlotCentre.Y + PlotSize.Y / 2f + 16f, TextAnchor.MiddleCenter);

        // Side by side in pixels from the middle, so the two stay apart in a narrow window.
        ScreenBuilder.BackButton(panel, "RecordsBack", 0.5f, pixelX: -ButtonSpread, pixelY: ButtonRow);
        var reset = ScreenBuilder.Button(panel, "ResetRecords", ScreenArt.Button("RESET RECORDS"), 0.5f, 0.5f, pixelX: ButtonSpread, pixelY: ButtonRow);
        // Beside the title: the spare challenges' page, and back to the games'.
        var page = ScreenBuilder.Button(panel, "RecordsPage", ScreenArt.Button("SPARES"), 0.5f, 0.5f, pixelX: 300f, pixelY: TitleRow);
        var confirm = Place(ScreenBuilder.Label(panel, "ResetConfirm", small, "", 0.5f, 0.5f, 1.5f, ScreenArt.Gold), ButtonSpread, ButtonRow - 47f, TextAnchor.MiddleCenter);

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

    private static TextLabel Place(TextLabel label, float x, float y, TextAnchor anchor)
    {
        label.PixelOffset = new Vector2(x, y);
        label.Anchor = anchor;
        return label;
    }
}
