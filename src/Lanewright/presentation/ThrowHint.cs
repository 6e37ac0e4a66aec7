using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// A short line of text just above the waiting ball: a word from the game for a moment ("Flick faster"
/// after a flick too slow to bowl), otherwise, once the bowler has thrown and the ball is off that line,
/// how to take the last line again. It slides aside from the pieces beside the ball (the hook dial, the
/// power meter) rather than lie over them. Hidden while no human aims.
/// </summary>
public class ThrowHint : Behaviour
{
    /// <summary>Said while the bowler can take the last line again.</summary>
    public const string LAST_LINE = "L: your last line";

    public TextLabel? label;

    /// <summary>Seconds a word from the game stays up.</summary>
    public float showFor = 1.5f;

    /// <summary>Pixels from the ball's centre up to the middle of the text.</summary>
    public float above = 70f;

    /// <summary>Screen pieces the hint keeps out of, whether they show or not, so it never jumps as they come and go.</summary>
    public UiElement[] keepClearOf = [];

    /// <summary>Pixels kept between the hint and those pieces.</summary>
    public float clearance = 8f;

    public Color wordColor = new(1f, 0.85f, 0.35f, 1f);

    public Color lastLineColor = new(0.85f, 0.95f, 1f, 0.7f);

    private readonly List<HumanPlayer> m_humans = new();
    private string? m_word;
    private float m_wordLeft;

    /// <summary>What the hint says this frame; null while hidden.</summary>
    public string? shown { get; private set; }

    protected override void OnEnabled()
    {
        BaseGameManager.onThrowHint += onThrowHint;
        BaseGameManager.onFireBall += onFireBall;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onThrowHint -= onThrowHint;
        BaseGameManager.onFireBall -= onFireBall;
    }

    protected override void OnStarted() => label?.GameObject.SetActive(false);

    public void onThrowHint(string text)
    {
        m_word = text;
        m_wordLeft = showFor;
    }

    public void onFireBall() => m_wordLeft = 0f;

    /// <summary>After the bowler's moves of this frame, so the text stays with the ball.</summary>
    protected override void OnAfterFrame()
    {
        m_wordLeft -= Time.UnscaledDeltaTime;
        var bowler = HumanPlayer.aiming(Runtime, m_humans);
        string? text = null;
        if (bowler?.ball is not null)
        {
            if (m_wordLeft > 0f)
                text = m_word;
            else if (bowler.hasLastLine && !bowler.isOnLastLine)
                text = LAST_LINE;
        }
        shown = text;
        if (label is null)
            return;
        if (text is null || Runtime.Rendering.MainCamera is not { } camera || bowler?.ball is not { } ball)
        {
            label.GameObject.SetActive(false);
            return;
        }
        var p = camera.WorldToScreenPoint(ball.Transform.Position);
        var screen = Runtime.Screen;
        label.Transform.Position = new Vector3(p.X / screen.Width, p.Y / screen.Height, label.Transform.Position.Z);
        label.PixelOffset = new Vector2(0f, above);
        label.Text = text;
        label.PixelOffset = new Vector2(sideStep(label, screen) / screen.UiScale, above);
        label.Color = text == LAST_LINE ? lastLineColor : wordColor;
        label.GameObject.SetActive(true);
    }

    // Screen pixels to move the hint along x so it lies beside every piece in its way, on the piece's side it stands on.
    private float sideStep(TextLabel hint, ScreenInfo screen)
    {
        var box = hint.GetScreenRect(screen);
        var gap = clearance * screen.UiScale;
        var step = 0f;
        foreach (var piece in keepClearOf)
        {
            var r = piece.GetScreenRect(screen);
            var left = box.X + step;
            var right = box.Right + step;
            if (right + gap <= r.X || r.Right + gap <= left || box.Top <= r.Y || r.Top <= box.Y)
                continue;
            step += left + right < r.X + r.Right ? r.X - gap - right : r.Right + gap - left;
        }
        return step;
    }
}
