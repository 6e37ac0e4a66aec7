using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The order the keyboard and the pad move through a screen's buttons: the buttons a player can see and
/// press (active, enabled, drawn, their centre on the screen) in reading order, top row first and left to
/// right within a row; and the nearest button in a direction, for the arrow keys and the d-pad.
/// </summary>
public static class FocusOrder
{
    // Two buttons whose centres differ by less than this (pixels) share a row.
    private const float RowTolerance = 12f;

    private static readonly Comparison<TouchButton2> ReadingOrder = compare;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the focusable buttons in reading order.</summary>
    public static void collect(GameRuntime runtime, List<TouchButton2> results)
    {
        runtime.FindObjectsOfType(results);
        var screen = runtime.Screen;
        for (var i = results.Count - 1; i >= 0; i--)
        {
            var button = results[i];
            button.resize();
            if (!isFocusable(button, screen))
                results.RemoveAt(i);
        }
        results.Sort(ReadingOrder);
    }

    /// <summary>
    /// The nearest button from <paramref name="from"/> in <paramref name="direction"/> (one of the screen's
    /// axes, y up), or null when there is none that way. A button in line with it (their edges overlap
    /// across the move) comes before any off to the side, however near.
    /// </summary>
    public static TouchButton2? neighbour(List<TouchButton2> buttons, TouchButton2 from, Vector2 direction)
    {
        var origin = centre(from);
        var zone = from.getTouchZone();
        TouchButton2? best = null;
        var bestCost = float.MaxValue;
        foreach (var button in buttons)
        {
            if (button == from)
                continue;
            var d = centre(button) - origin;
            var along = Vector2.Dot(d, direction);
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (along <= 0.5f)
                continue;
            var cost = inLine(zone, button.getTouchZone(), direction) ? along - 1e6f : along + 2f * across;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = button;
            }
        }
        return best;
    }

    // Whether the two zones overlap across a move along direction (their columns for up and down, their rows for left and right).
    private static bool inLine(ScreenRect a, ScreenRect b, Vector2 direction) =>
        direction.X == 0f
            ? a.X < b.X + b.Width && b.X < a.X + a.Width
            : a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    public static Vector2 centre(TouchButton2 button)
    {
        var zone = button.getTouchZone();
        return new Vector2(zone.X + 0.5f * zone.Width, zone.Y + 0.5f * zone.Height);
    }

    private static bool isFocusable(TouchButton2 button, ScreenInfo screen)
    {
        if (button.isDisabled || !button.isDrawn)
            return false;
        var c = centre(button);
        return c.X >= 0f && c.X <= screen.Width && c.Y >= 0f && c.Y <= screen.Height;
    }

    private static int compare(TouchButton2 a, TouchButton2 b)
    {
        var ca = centre(a);
        var cb = centre(b);
        if (MathF.Abs(ca.Y - cb.Y) > RowTolerance)
            return cb.Y.CompareTo(ca.Y);
        return ca.X.CompareTo(cb.X);
    }
}
