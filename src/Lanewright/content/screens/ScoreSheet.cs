using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The score sheet of a scene: the board in the standings strip's look (a gold-edged panel, the frame
/// numbers and "Total" over the cells, the bowler's name at the left, the total at the right), a little
/// larger than the strip, as the board's cells are. The board makes its own mark and total cells; this
/// adds what they sit on and the total. The sheet hangs from the top edge of the screen, so it shows at
/// the same place in any window: it rests a few pixels below the edge, over the standings strip, which
/// gives way while the sheet is down.
/// </summary>
public static class ScoreSheet
{
    // The board's cells, in pixels from its screen point at the top edge: 21 cells 29 pixels wide from
    // CellsLeft, marks in the upper 30 pixels from CellsTop, running totals under them.
    private const float CellsLeft = -275.5f;
    private const float CellsTop = -32f;
    private const int Cell = 29;
    private const int MarkHeight = 30;
    private const int RowHeight = 66;

    // Round the cells, as the strip has them: the name, the total and the header, and the panel's padding.
    // Narrow enough that the panel stays clear of the pause button in an 800 × 600 window.
    // The name cell is a card's, so a name fitted to a card fits here too.
    private const int NameWidth = ScoreCards.NameWidth;
    private const int TotalWidth = 60;
    private const int HeaderHeight = 20;
    private const int Padding = 5;

    private static readonly Lazy<Texture> CellsTexture = new(() => ScoreCards.DrawCells(NameWidth, Cell, TotalWidth, RowHeight, MarkHeight));

    public static Scoreboard Build(GameRuntime runtime)
    {
        var sheet = new GameObject(runtime, "Scoreboard");
        sheet.Transform.Position = new Vector3(0f, 1f, 0f);
        var board = sheet.AddComponent<Scoreboard>();
        // The board's marks and totals in the strip's cream.
        foreach (var cell in sheet.GetComponentsInChildren<TextLabel>())
            cell.Color = ScreenArt.Cream;
        // The cells' screen point is the top edge while the sheet is shown: marks and totals below it,
        // totals centred under their frame's two cells.
        board.yHeight = 1.5f;
        board.startPos = new Vector2(CellsLeft + Cell / 2f, CellsTop - MarkHeight / 2f - 1f);
        board.scorePos = new Vector2(CellsLeft + Cell, CellsTop - MarkHeight - (RowHeight - MarkHeight) / 2f + 1f);

        var rowLeft = CellsLeft - NameWidth;
        var rowWidth = NameWidth + 21 * Cell + TotalWidth;
        var panelHeight = RowHeight + HeaderHeight + 2 * Padding;
        var panel = Picture(sheet, "Sheet", ScreenArt.Panel(rowWidth + 2 * Padding, panelHeight), 0.4f);
        panel.PixelInset = new ScreenRect(rowLeft - Padding, CellsTop - RowHeight - Padding, rowWidth + 2 * Padding, panelHeight);
        var cells = Picture(sheet, "SheetCells", CellsTexture.Value, 0.45f);
        cells.PixelInset = new ScreenRect(rowLeft, CellsTop - RowHeight, rowWidth, RowHeight);
        var heading = sheet.CreateChild("SheetHeading", new Vector3(0.5f, -0.5f, 0.5f));
        ScoreCards.Header(heading, rowLeft, CellsTop + HeaderHeight, NameWidth, Cell, TotalWidth, HeaderHeight);

        var name = sheet.CreateChild("PLAYER", new Vector3(0.5f, -0.5f, 1f)).AddComponent<TextLabel>();
        name.Font = ScoreCards.NameFont;
        name.Color = ScreenArt.Cream;
        name.Anchor = TextAnchor.MiddleLeft;
        name.PixelOffset = new Vector2(rowLeft + NameCell.NameMargin, CellsTop - RowHeight / 2f);

        var total = sheet.CreateChild("SheetTotal", new Vector3(0.5f, -0.5f, 1f)).AddComponent<TextLabel>();
        total.Font = runtime.Resources.Load<FontResource>(Fonts.Large);
        total.Color = ScreenArt.Gold;
        total.Anchor = TextAnchor.MiddleCenter;
        total.Alignment = TextAlignment.Center;
        total.PixelOffset = new Vector2(CellsLeft + 21 * Cell + TotalWidth / 2f, CellsTop - RowHeight / 2f);
        sheet.AddComponent(new SheetTotal { label = total });
        return board;
    }

    private static TexturedQuad Picture(GameObject sheet, string name, Texture texture, float z)
    {
        var quad = sheet.CreateChild(name, new Vector3(0.5f, -0.5f, z)).AddComponent<TexturedQuad>();
        quad.Transform.LocalScale = Vector3.Zero;
        quad.Texture = texture;
        return quad;
    }
}
