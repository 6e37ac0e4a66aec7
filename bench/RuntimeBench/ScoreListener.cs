namespace Lanewright.Bench;

/// <summary>A hub subscriber with its own identity, as each enabled component is.</summary>
public sealed class ScoreListener
{
    public long Total { get; private set; }

    public void OnSetScore(int frameIndex, int throwIndex, int score, bool gutterBall, int playerIndex) => Total += score;

    public void OnPinDown() => Total++;
}
