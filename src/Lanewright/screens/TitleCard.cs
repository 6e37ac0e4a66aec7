using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Shows a short message ("Strike!", the frame and throw) on its label: the card slides to the screen's
/// origin in 1 s, rests 1 s and slides off to the right in the next second, all in scaled time, so it
/// stands still while the game is paused. At a hurried pace its times stretch with the pace, so it still
/// stays up at least <see cref="minRealSeconds"/> of real time, and the match waits for it before the
/// next ball. The label is expected to ride on the card's object.
/// A strike and a spare have their own look (ribbon, font, colour) and their ribbon swells and flashes
/// once as it arrives; every other message shows in the plain look the card was built with. While the
/// turn cue is on show, a message goes on the cue's second line instead, so the two never show at once.
/// </summary>
public class TitleCard : Behaviour
{
    // The completions, made once: a tween started allocates nothing.
    private Action? m_arrivedDone;
    private Action? m_goneDone;

    public TextLabel? label;

    /// <summary>The ribbon behind the label; it takes each look's picture.</summary>
    public TexturedQuad? ribbon;

    public TitleLook? strikeLook;

    public TitleLook? spareLook;

    public TurnCue? turnCue;

    /// <summary>The shortest time, in real seconds at any pace, from the card's slide in to the end of its slide off.</summary>
    public float minRealSeconds = 1f;

    /// <summary>Seconds (at normal pace) the swell of a strike's or a spare's ribbon lasts from its arrival.</summary>
    public float swellSeconds = 0.6f;

    private const float NormalSeconds = 3f;

    private float m_stretch = 1f;
    private TitleLook? m_plainLook;
    private TitleLook? m_look;
    private float m_swellTime = -1f;

    /// <summary>True from a message's slide in to the end of its slide off.</summary>
    public bool isShowing { get; private set; }

    /// <summary>The look of the message on show (or last shown).</summary>
    public TitleLook? look => m_look;

    protected override void OnEnabled()
    {
        BaseGameManager.onShowTitleCard += onShowTitleCard;
        BaseGameManager.onStrike += onStrike;
        BaseGameManager.onSpare += onSpare;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onShowTitleCard -= onShowTitleCard;
        BaseGameManager.onStrike -= onStrike;
        BaseGameManager.onSpare -= onSpare;
    }

    // The look the card was built with, taken before any other is put on it.
    private TitleLook? plainLook =>
        m_plainLook ??= ribbon?.Texture is { } plain && label is not null ? new TitleLook(plain, label.Font, label.Color, 0f) : null;

    public void onShowTitleCard(string str)
    {
        if (turnCue is { isShowing: true } cue)
        {
            cue.showDetail(str);
            return;
        }
        apply(plainLook);
        if (label is not null)
            label.Text = str;
        m_stretch = MathF.Max(1f, minRealSeconds * Time.Pace / NormalSeconds);
        isShowing = true;
        moveDown();
    }

    /// <summary>Raised just after the strike's title: it takes the strike's look.</summary>
    public void onStrike()
    {
        if (isShowing)
            apply(strikeLook);
    }

    public void onSpare()
    {
        if (isShowing)
            apply(spareLook);
    }

    public void moveDown() =>
        Runtime.Tweens.MoveXY(GameObject, 0f, 0f, new TweenSettings(m_stretch, OnComplete: m_arrivedDone ??= arrived));

    public void moveUp() =>
        Runtime.Tweens.MoveXY(GameObject, 3f, 0f, new TweenSettings(m_stretch, Delay: m_stretch, OnComplete: m_goneDone ??= gone));

    // The swell runs in scaled time, so it too stands still while paused.
    protected override void OnFrame()
    {
        if (m_swellTime < 0f || ribbon is null || m_look is null)
            return;
        m_swellTime += Time.DeltaTime;
        var u = m_swellTime / (swellSeconds * m_stretch);
        if (u >= 1f)
        {
            m_swellTime = -1f;
            u = 1f;
        }
        // Out and back once, quickest at the start; the flash fades over the same time.
        var swell = 1f + m_look.Swell * MathF.Sin(MathF.PI * u) * (1f - 0.4f * u);
        place(m_look.Ribbon, swell);
        var flash = 1f + 0.6f * (1f - u);
        ribbon.Color = new Color(Color.NeutralTint.R * flash, Color.NeutralTint.G * flash, Color.NeutralTint.B * flash, Color.NeutralTint.A);
    }

    private void arrived()
    {
        if (m_look is { Swell: > 0f })
            m_swellTime = 0f;
        moveUp();
    }

    private void apply(TitleLook? look)
    {
        if (look is null)
            return;
        m_look = look;
        m_swellTime = -1f;
        if (label is not null)
        {
            label.Font = look.Font;
            label.Color = look.TextColor;
        }
        if (ribbon is not null)
        {
            ribbon.Color = Color.NeutralTint;
            place(look.Ribbon, 1f);
        }
    }

    private void place(Texture picture, float scale)
    {
        ribbon!.Texture = picture;
        var width = picture.Width * scale;
        var height = picture.Height * scale;
        ribbon.PixelInset = new ScreenRect(-width / 2f, -height / 2f, width, height);
    }

    private void gone() => isShowing = false;
}
