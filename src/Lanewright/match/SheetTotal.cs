using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The total on the slide-in score sheet: the whole score so far of the bowler the sheet shows, as the
/// standings strip's Total column has it. It reads the board after the board has recorded the throw.
/// </summary>
public class SheetTotal : Behaviour
{
    public TextLabel? label;

    private Scoreboard? m_board;
    private int m_player = -1;
    private bool m_dirty;

    protected override void OnEnabled() => BaseGameManager.onSetScore += onSetScore;

    protected override void OnDisabled() => BaseGameManager.onSetScore -= onSetScore;

    protected override void OnStarted() => m_board = GameObject.GetComponent<Scoreboard>();

    public void onSetScore(int frameIndex, int throwIndex, int score, bool gutterBall, int playerIndex)
    {
        m_player = playerIndex;
        m_dirty = true;
    }

    protected override void OnAfterFrame()
    {
        if (!m_dirty || label is null || m_board?.getPlayerScore(m_player) is not { } card)
            return;
        m_dirty = false;
        label.Text = ScoreText.number(card.getScore());
    }
}
