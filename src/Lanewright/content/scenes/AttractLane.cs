using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// A lane that plays by itself behind the menu: the classic alley, a full rack, a computer bowler that
/// throws on its own and the attract reset that clears and sets the pins between its balls.
/// </summary>
public static class AttractLane
{
    /// <summary>How loud the lane behind the menu is heard, of a played lane's sound.</summary>
    public const float Volume = 0.3f;

    private static readonly Color BallColor = new(0.35f, 0.08f, 0.32f);
    private static readonly Color ArrowColor = new(1f, 0.78f, 0.2f);

    public static void Build(GameRuntime runtime)
    {
        var look = LaneLook.Classic;
        LaneBuilder.Build(runtime, look);
        LaneCameraRig.Build(runtime, look);
        new GameObject(runtime, "AttractLane").AddComponent<DummyScene>();
        // The pins first, so the bowler knows where they stand when it lines up a second ball.
        if (runtime.Resources.LoadTemplate(PinSet.TemplateName(1)) is { } pins)
            runtime.Instantiate(pins, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        var bowler = new GameObject(runtime, "AttractBowler");
        bowler.Transform.Position = BallBuilder.BowlerSpot;
        bowler.AddComponent(new AIPlayer { playerIndex = 0, xMax = 1.2f, aiWaitTime = 2f });
        BallBuilder.Add(bowler, BallColor, ArrowColor).GetComponent<RollSound>()!.volume = Volume;
    }
}
