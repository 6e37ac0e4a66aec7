using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Shows a short message ("Strike!", the frame and throw) on its label: the card slides to the screen's
/// origin in 1 s, rests 1 s and slides off to the right in the next second, all in scaled time, so it
/// stands still while the game is paused. At a hurried pace its times stretch with the pace, so it still
/// stays up at least <see cref="minRealSeconds"/> of real time, and the match waits for it before the
/// next ball. The label is expected to ride on the card's object.
/// </summary>
public class TitleCard : Behaviour
{
    public TextLabel? label;

    /// <summary>The shortest time, in real seconds at any pace, from the card's slide in to the end of its slide off.</summary>
    public float minRealSeconds = 1f;

    private const float NormalSeconds = 3f;

    private float m_stretch = 1f;

    /// <summary>True from a message's slide in to the end of its slide off.</summary>
    public bool isShowing { get; private set; }

    protected override void OnEnabled() => BaseGameManager.onShowTitleCard += onShowTitleCard;

    protected override void OnDisabled() => BaseGameManager.onShowTitleCard -= onShowTitleCard;

    public void onShowTitleCard(string str)
    {
        if (label is not null)
            label.Text = str;
        m_stretch = MathF.Max(1f, minRealSeconds * Time.Pace / NormalSeconds);
        isShowing = true;
        moveDown();
    }

    public void moveDown() =>
        Runtime.Tweens.MoveXY(GameObject, 0f, 0f, new TweenSettings(m_stretch, OnComplete: moveUp));

    public void moveUp() =>
        Runtime.Tweens.MoveXY(GameObject, 3f, 0f, new TweenSettings(m_stretch, Delay: m_stretch, OnComplete: gone));

    private void gone() => isShowing = false;

}
