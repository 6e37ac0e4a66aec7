using Lanewright.Runtime;

namespace Lanewright;

/// <summary>A trigger volume that reports a ball passing through it, with its identifier ("bowlingPit" for the pit).</summary>
public class BowlingPitTrigger : Behaviour
{
    /// <summary>Colour of the box an editor would draw for the trigger.</summary>
    public Color gizmoColor = new(1f, 0f, 0f, 0.5f);

    public string triggerID = "bowlingPit";

    protected override void OnTriggerEntered(TriggerEntry entry)
    {
        if (entry.OtherName.Contains("Ball", StringComparison.Ordinal))
            BaseGameManager.ballHitBowlingPit(triggerID);
    }
}
