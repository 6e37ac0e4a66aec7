using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Shows a short message ("Strike!", the frame and throw) on its label: the card slides to the screen's
/// origin in 1 s, rests 1 s and slides off to the right in the next second, all in scaled time, so it
/// stands still while the game is paused. The label is expected to ride on the card's object.
/// </summary>
public class TitleCard : Behaviour
{
    public TextLabel? label;

    protected override void OnEnabled() => BaseGameManager.onShowTitleCard += onShowTitleCard;

    protected override void OnDisabled() => BaseGameManager.onShowTitleCard -= onShowTitleCard;

    public void onShowTitleCard(string str)
    {
        if (label is not null)
            label.Text = str;
        moveDown();
    }

    public void moveDown() =>
        Runtime.Tweens.MoveXY(GameObject, 0f, 0f, new TweenSettings(1f, OnComplete: moveUp));

    public void moveUp() =>
        Runtime.Tweens.MoveXY(GameObject, 3f, 0f, new TweenSettings(1f, Delay: 1f));
}
