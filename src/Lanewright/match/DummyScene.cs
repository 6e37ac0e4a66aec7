using System.Collections;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Keeps a lane going by itself where no match is played: after each ball it works the pinsetter, then
/// either clears the fallen pins for a second ball or sets a full rack, and hands the ball back to bowler 0.
/// No score, no titles, no end.
/// </summary>
public class DummyScene : Behaviour
{
    private int m_score;
    private int m_throw;
    private bool m_isClear = true;

    protected override void OnEnabled()
    {
        BaseGameManager.onPinDown += onPinDown;
        BaseGameManager.onBallHitBowlingPit += onBallHitBowlingPit;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onPinDown -= onPinDown;
        BaseGameManager.onBallHitBowlingPit -= onBallHitBowlingPit;
    }

    public void onPinDown() => m_score++;

    public void onBallHitBowlingPit(string id)
    {
        if (!id.Contains("Pit", StringComparison.Ordinal) || !m_isClear)
            return;
        m_isClear = false;
        StartSequence(resetPins());
    }

    private IEnumerator resetPins()
    {
        yield return Wait.ForSeconds(2f);
        BaseGameManager.setPins(true);

        yield return Wait.ForSeconds(2.5f);
        BaseGameManager.sweepPins();

        yield return Wait.ForSeconds(3.5f);
        if (m_score == 10 || m_throw == 1)
        {
            m_throw = -1;
            BaseGameManager.resetPins();
        }
        else
        {
            BaseGameManager.removePins();
        }
        m_score = 0;
        m_throw++;
        BaseGameManager.resetPlayer(0);
        m_isClear = true;
    }
}
