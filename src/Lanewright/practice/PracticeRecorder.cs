using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Keeps each finished spare challenge in the records file (a challenge left before its end is not kept)
/// and knows the best score before this one, for the card.
/// </summary>
public class PracticeRecorder : Behaviour
{
    private PracticeScript? m_practice;
    private RecordsStore? m_store;

    /// <summary>The best challenge on record when this one began; null when there was none, or no records.</summary>
    public int? previousBest { get; private set; }

    protected override void OnStarted()
    {
        m_practice = Runtime.FindObjectOfType<PracticeScript>();
        m_store = Runtime.FindObjectOfType<RecordsKeeper>()?.store;
        if (m_store is not null && SpareChallenges.Load(m_store) is { } kept)
            previousBest = SpareFigures.From(kept).Best;
        if (m_practice is not null)
            m_practice.challengeEnded += record;
    }

    protected override void OnDestroyed()
    {
        if (m_practice is not null)
            m_practice.challengeEnded -= record;
    }

    private void record(PracticeScript practice)
    {
        if (m_store is null)
            return;
        var leaves = new List<(SpareLeave, bool)>();
        for (var i = 0; i < SpareLeave.Challenge.Length; i++)
            leaves.Add((SpareLeave.Challenge[i], practice.cleared(i)));
        SpareChallenges.Record(m_store, new SpareChallengeRecord(DateTimeOffset.UtcNow, Runtime.Scenes.CurrentIndex, LaneOil.of(Runtime).recordName, leaves));
    }
}
