using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// A close view of the pin deck in a frame at the side of the screen while a human bowler aims: its own
/// camera, above the lane behind the masking unit, draws the rack into an off-screen picture the size the
/// frame shows it, and a mark on it shows where the aim guide reaches the head pin's line. It shows
/// with the guide and hides with it, on release. In a window too narrow for both side by side (800 × 600)
/// it waits while a title rests where it would cover it.
/// </summary>
public class DeckInset : Behaviour
{
    public AimGuide? guide;

    /// <summary>The camera that draws the deck; enabled only while the inset shows.</summary>
    public Camera? view;

    /// <summary>The inset's screen pieces (frame, picture, mark), shown while aiming.</summary>
    public GameObject? panel;

    public TexturedQuad? picture;

    public TexturedQuad? mark;

    /// <summary>The inset's frame, what must stay clear of the rest.</summary>
    public TexturedQuad? frame;

    /// <summary>The title card, which the inset gives way to where its ribbon would cover it; the scene's, if not set.</summary>
    public TitleCard? titleCard;

    private readonly ViewTexture m_target = new();
    private bool m_shown = true;

    /// <summary>True while the inset is on show.</summary>
    public bool isShown => m_shown;

    /// <summary>Where the mark stands on the screen this frame (pixels, y up); only while shown.</summary>
    public Vector2 markPoint { get; private set; }

    protected override void OnStarted()
    {
        titleCard ??= Runtime.FindObjectOfType<TitleCard>();
        if (view is not null)
            view.Target = m_target;
        if (picture is not null)
            picture.View = m_target;
        show(false);
    }

    /// <summary>After the guide has been placed this frame.</summary>
    protected override void OnAfterFrame()
    {
        var shown = guide is { isShown: true } && view is not null && picture is not null && !titleInTheWay();
        show(shown);
        if (shown)
            place();
    }

    private void place()
    {
        var screen = Runtime.Screen;
        var rect = picture!.GetScreenRect(screen);
        // The off-screen picture has the frame's own pixels, so it shows sharp at any window size.
        m_target.Width = (int)MathF.Round(rect.Width);
        m_target.Height = (int)MathF.Round(rect.Height);
        var end = view!.WorldToScreenPoint(guide!.points[^1]);
        var x = Math.Clamp(end.X, 0f, m_target.Width) / m_target.Width;
        var y = Math.Clamp(end.Y, 0f, m_target.Height) / m_target.Height;
        markPoint = new Vector2(rect.X + x * rect.Width, rect.Y + y * rect.Height);
        if (mark is not null && screen.Width > 0 && screen.Height > 0)
        {
            var at = mark.Transform.Position;
            mark.Transform.Position = new Vector3(markPoint.X / screen.Width, markPoint.Y / screen.Height, at.Z);
        }
    }

    // The title's ribbon where the card comes to rest (the card slides along x to 0), against the frame.
    private bool titleInTheWay()
    {
        if (titleCard is not { isShowing: true, ribbon: { } titleRibbon } || frame is null)
            return false;
        var screen = Runtime.Screen;
        var ribbon = titleRibbon.GetScreenRect(screen);
        ribbon = ribbon with { X = ribbon.X - titleCard.Transform.Position.X * screen.Width };
        var f = frame.GetScreenRect(screen);
        return ribbon.X < f.Right && f.X < ribbon.Right && ribbon.Y < f.Top && f.Y < ribbon.Top;
    }

    private void show(bool shown)
    {
        if (shown == m_shown)
            return;
        m_shown = shown;
        panel?.SetActive(shown);
        if (view is not null)
            view.Enabled = shown;
    }
}
