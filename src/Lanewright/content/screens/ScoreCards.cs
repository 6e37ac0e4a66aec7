using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Card rows and what holds them: the standings strip along the top edge of an alley, and the full cards
/// of the results panel. A row is laid out in pixels from its top-left corner: the name, nine frames of
/// two cells, the last of three, and the total; marks above, running totals below. It is narrow enough
/// for an 800-pixel window with the pause button's corner left free.
/// </summary>
public static class ScoreCards
{
    public const int NameWidth = 120;
    public const int CellWidth = 25;
    public const int TotalWidth = 64;
    public const int RowHeight = 42;
    public const int HeaderHeight = 18;
    public const int Width = NameWidth + 21 * CellWidth + TotalWidth;

    /// <summary>Pixels between the strip's backing and its rows, all round.</summary>
    public const int StripPadding = 6;

    /// <summary>The strip's depth: over the fade, so the standings stay while the pins are reset.</summary>
    public const float StripDepth = 5.5f;

    public static readonly FontResource NameFont = new("Tallyface 18", 18, Fonts.TrueType);
    public static readonly FontResource HeaderFont = new("Tallyface 15", 15, Fonts.TrueType);

    private static readonly Color Ink = Color.FromBytes(22, 34, 66);
    private static readonly Lazy<Texture> RowTexture = new(() => DrawCells(NameWidth, CellWidth, TotalWidth, RowHeight, 21));
    private static readonly Lazy<Texture> UpTexture = new(() => Texture.Solid(ScreenArt.Gold.WithAlpha(0.85f)));
    private static readonly Lazy<Texture> FrameTexture = new(() => Outline(2 * CellWidth + 1, RowHeight + 1));
    private static readonly Lazy<Texture> LastFrameTexture = new(() => Outline(3 * CellWidth + 1, RowHeight + 1));

    /// <summary>The standings strip of an alley, rows for two bowlers; it shows as many as play.</summary>
    public static StandingsStrip BuildStrip(GameRuntime runtime)
    {
        var root = new GameObject(runtime, "Standings");
        root.Transform.Position = new Vector3(0f, 1f, StripDepth);
        var content = root.CreateChild("StandingsContent");
        var strip = root.AddComponent(new StandingsStrip
        {
            content = content,
            width = Width + 2 * StripPadding,
            backings = new TexturedQuad?[2],
            rows = new ScoreCardRow?[2],
        });
        for (var rows = 1; rows <= 2; rows++)
        {
            var height = 2 * StripPadding + HeaderHeight + rows * RowHeight;
            var backing = ScreenBuilder.Picture(content, "Backing" + rows, ScreenArt.Panel(Width + 2 * StripPadding, height), 0f, 0f, 0f);
            backing.PixelInset = new ScreenRect(0, -StripPadding - height, Width + 2 * StripPadding, height);
            strip.backings[rows - 1] = backing;
        }
        Header(content, StripPadding, -2 * StripPadding);
        for (var i = 0; i < 2; i++)
            strip.rows[i] = Row(content, "Row" + (i + 1), StripPadding, -2 * StripPadding - HeaderHeight - i * RowHeight);
        return strip;
    }

    /// <summary>Frame numbers and "Total" over the cells of rows whose left edge is at <paramref name="left"/>.</summary>
    public static void Header(GameObject parent, float left, float top) =>
        Header(parent, left, top, NameWidth, CellWidth, TotalWidth, HeaderHeight);

    /// <summary>The header over cells of another size (the score sheet's, which are wider).</summary>
    public static void Header(GameObject parent, float left, float top, float nameWidth, float cellWidth, float totalWidth, float height)
    {
        var header = parent.CreateChild("CardHeader", new Vector3(0f, 0f, 0.2f));
        for (var f = 0; f < 10; f++)
        {
            var cells = f == 9 ? 3 : 2;
            var centre = left + nameWidth + (2 * f + cells * 0.5f) * cellWidth;
            Text(header, "Frame" + (f + 1), HeaderFont, (f + 1).ToString(), centre, top - height * 0.5f, ScreenArt.Gold);
        }
        Text(header, "TotalHeading", HeaderFont, "Total", left + nameWidth + 21 * cellWidth + totalWidth * 0.5f, top - height * 0.5f, ScreenArt.Gold);
    }

    /// <summary>One bowler's card row with its top-left corner at (<paramref name="left"/>, <paramref name="top"/>) pixels.</summary>
    public static ScoreCardRow Row(GameObject parent, string name, float left, float top)
    {
        var node = parent.CreateChild(name, new Vector3(0f, 0f, 0.1f));
        var row = node.AddComponent<ScoreCardRow>();
        var cells = ScreenBuilder.Picture(node, "Cells", RowTexture.Value, 0f, 0f, 0f);
        cells.PixelInset = new ScreenRect(left, top - RowHeight, Width, RowHeight);

        var up = ScreenBuilder.Picture(node, "Up", UpTexture.Value, 0f, 0f, 0.05f);
        up.PixelInset = new ScreenRect(left + 2, top - RowHeight + 2, NameWidth - 3, RowHeight - 4);
        row.upMarker = up.GameObject;

        var firstCell = left + NameWidth;
        for (var f = 0; f < 10; f++)
        {
            var wide = f == 9;
            var marker = ScreenBuilder.Picture(node, "Playing" + (f + 1), wide ? LastFrameTexture.Value : FrameTexture.Value, 0f, 0f, 0.3f);
            var w = (wide ? 3 : 2) * CellWidth + 1;
            marker.PixelInset = new ScreenRect(firstCell + 2 * f * CellWidth, top - RowHeight, w, RowHeight + 1);
            row.frameMarkers[f] = marker.GameObject;
        }

        var nameLabel = Text(node, "Name", NameFont, "", left + NameCell.NameMargin, top - RowHeight * 0.5f, ScreenArt.Cream);
        nameLabel.Anchor = TextAnchor.MiddleLeft;
        nameLabel.Alignment = TextAlignment.Left;
        row.nameLabel = nameLabel;
        row.nameColor = ScreenArt.Cream;
        row.upNameColor = Ink;
        var small = parent.Runtime.Resources.Load<FontResource>(Fonts.Small);
        for (var k = 0; k < 21; k++)
            row.markLabels[k] = Text(node, "Mark" + (k + 1), small, "", firstCell + (k + 0.5f) * CellWidth, top - 11, ScreenArt.Cream);
        for (var f = 0; f < 10; f++)
        {
            var cellsInFrame = f == 9 ? 3 : 2;
            var centre = firstCell + (2 * f + cellsInFrame * 0.5f) * CellWidth;
            row.totalLabels[f] = Text(node, "Total" + (f + 1), small, "", centre, top - 31, ScreenArt.Cream);
        }
        row.totalLabel = Text(node, "Total", parent.Runtime.Resources.Load<FontResource>(Fonts.Large), "", left + Width - TotalWidth * 0.5f, top - RowHeight * 0.5f, ScreenArt.Gold);
        return row;
    }

    private static TextLabel Text(GameObject parent, string name, FontResource? font, string text, float x, float y, Color color)
    {
        var label = ScreenBuilder.Label(parent, name, font, text, 0f, 0f, 0.4f, color);
        label.PixelOffset = new Vector2(x, y);
        return label;
    }

    // Dark cells with gold rules: round the row, after the name, between frames, before the total, and
    // under the marks of every frame.
    /// <summary>
    /// A row's cells at any size: the name, 21 mark cells <paramref name="cellWidth"/> wide, whose marks
    /// take the top <paramref name="markHeight"/> pixels, and the total.
    /// </summary>
    public static Texture DrawCells(int nameWidth, int cellWidth, int totalWidth, int rowHeight, int markHeight)
    {
        var width = nameWidth + 21 * cellWidth + totalWidth;
        var canvas = new PixelCanvas(width, rowHeight);
        canvas.FillRect(0, 0, width, rowHeight, Ink.WithAlpha(0.94f));
        var rule = ScreenArt.Gold;
        var faint = ScreenArt.Gold.WithAlpha(0.35f);
        canvas.FillRect(0, 0, width, 1, rule);
        canvas.FillRect(0, rowHeight - 1, width, 1, rule);
        canvas.FillRect(0, 0, 1, rowHeight, rule);
        canvas.FillRect(width - 1, 0, 1, rowHeight, rule);
        for (var f = 0; f < 10; f++)
            canvas.FillRect(nameWidth + 2 * f * cellWidth, 0, 1, rowHeight, rule);
        canvas.FillRect(nameWidth + 21 * cellWidth, 0, 1, rowHeight, rule);
        canvas.FillRect(nameWidth, markHeight, 21 * cellWidth, 1, faint);
        for (var k = 1; k < 21; k += 2)
            canvas.FillRect(nameWidth + k * cellWidth, 0, 1, markHeight, faint);
        canvas.FillRect(nameWidth + 20 * cellWidth, 0, 1, markHeight, faint);
        return canvas.ToTexture();
    }

    private static Texture Outline(int width, int height)
    {
        var canvas = new PixelCanvas(width, height);
        var gold = Color.FromBytes(255, 214, 90);
        canvas.FillRect(0, 0, width, 3, gold);
        canvas.FillRect(0, height - 3, width, 3, gold);
        canvas.FillRect(0, 0, 3, height, gold);
        canvas.FillRect(width - 3, 0, 3, height, gold);
        return canvas.ToTexture();
    }
}
