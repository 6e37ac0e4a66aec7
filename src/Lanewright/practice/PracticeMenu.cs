using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The menu's PRACTICE panel: SPARES starts the spare challenge and FREE free throwing, each on the
/// stored alley with one bowler and no match; BACK returns to the first panel. Showing the menu ends any
/// practice kept from before, so PLAY plays a match again.
/// </summary>
public class PracticeMenu : Behaviour
{
    public GameObject? mainPanel;

    public GameObject? practicePanel;

    public TextLabel? bestLabel;

    protected override void OnEnabled() => BaseGameManager.onButtonPress += onButtonPress;

    protected override void OnDisabled() => BaseGameManager.onButtonPress -= onButtonPress;

    protected override void OnStarted() => PracticeSession.end(Runtime);

    public void onButtonPress(string buttonID)
    {
        switch (buttonID)
        {
            case "Practice":
                showBest();
                practicePanel?.SetActive(true);
                mainPanel?.SetActive(false);
                break;
            case "PracticeBack":
                practicePanel?.SetActive(false);
                mainPanel?.SetActive(true);
                break;
            case "PracticeSpares":
                start(PracticeMode.Spares);
                break;
            case "PracticeFree":
                start(PracticeMode.Free);
                break;
        }
    }

    private void start(PracticeMode mode)
    {
        PracticeSession.begin(Runtime, mode);
        var alley = StoredChoice.read(Store, MainMenuState.ALLEY_KEY, 0, AlleyScene.Count) + AlleyScene.First;
        BaseGameManager.connect(true, alley, 1, 0);
    }

    private void showBest()
    {
        if (bestLabel is null)
            return;
        var store = Runtime.FindObjectOfType<RecordsKeeper>()?.store;
        var best = store is null ? null : SpareChallenges.Load(store) is { } kept ? SpareFigures.From(kept).Best : null;
        bestLabel.Text = best is int b ? "Best spare challenge: " + b + " / " + SpareLeave.Challenge.Length : "Ten spares, easiest first, one ball each";
    }
}
