namespace Lanewright.LaneBench;

/// <summary>One release: where on the approach, which way, how fast, and the bowler's hook setting (−1..1).</summary>
public readonly record struct ThrowPlan(float StartX, float AngleDegrees, float Speed, float Hook)
{
    /// <summary>The hook control's steps each way (hook = step / 5).</summary>
    public const int HookSteps = 5;

    /// <summary>
    /// A seeded spread over release speeds of 7.5 to 10.5 m/s and every hook setting: two in five aimed at
    /// a pocket (either side), one in five at the head pin full on, the rest anywhere across the front of the
    /// rack. A hooking thrower plays the lane as a bowler does: it picks the board its ball should reach at
    /// the widest (the breakpoint, on the side the hook comes back from) and finds, by trial rolls of the ball
    /// alone, the spot and the turn that take the ball out to it and back to its mark. A straight ball
    /// stands near the middle and is turned to its mark.
    /// </summary>
    public static (ThrowPlan Plan, float PlannedCrossing) Random(Random random)
    {
        var side = random.NextDouble() < 0.5 ? -1f : 1f;
        var pick = random.NextDouble();
        var crossing = pick < 0.4 ? side * Lerp(random, 0.05f, 0.08f)
            : pick < 0.6 ? Lerp(random, -0.02f, 0.02f)
            : Lerp(random, -0.25f, 0.25f);
        var hook = random.Next(-HookSteps, HookSteps + 1) / (float)HookSteps;
        var speed = Lerp(random, 7.5f, 10.5f);
        var breakpoint = MathF.Sign(hook) * Lerp(random, 0.3f, 0.42f);
        var plan = new ThrowPlan(Lerp(random, -0.15f, 0.15f), 0f, speed, hook);
        if (hook != 0f)
        {
            var (x, degrees) = BallPath.lineFor(breakpoint, crossing, BallBuilder.BowlerSpot.Z, speed, hook, LaneRig.Oil, SpotLimit, Scratch);
            plan = plan with { StartX = x, AngleDegrees = degrees };
        }
        // The lane's own path differs a little from the predicted one: a trial roll of the ball alone corrects the turn.
        var run = LaneDimensions.HeadPinZ - BallBuilder.BowlerSpot.Z;
        for (var i = 0; i < 2; i++)
        {
            var miss = crossing - TrialCrossing(plan);
            plan = plan with { AngleDegrees = plan.AngleDegrees + MathF.Atan2(miss, run) * 180f / MathF.PI };
        }
        return (plan, crossing);
    }

    /// <summary>The line to <paramref name="crossing"/> at the head pin's row at <paramref name="speed"/>: out to a board 0.36 m from the middle and back, corrected by trial rolls.</summary>
    public static ThrowPlan PocketLine(float speed, float hook, float crossing)
    {
        var side = MathF.Sign(hook);
        var (x, degrees) = BallPath.lineFor(side * 0.36f, side * crossing, BallBuilder.BowlerSpot.Z, speed, hook, LaneRig.Oil, SpotLimit, Scratch);
        var plan = new ThrowPlan(x, degrees, speed, hook);
        var run = LaneDimensions.HeadPinZ - BallBuilder.BowlerSpot.Z;
        for (var i = 0; i < 3; i++)
        {
            var miss = side * crossing - TrialCrossing(plan);
            plan = plan with { AngleDegrees = plan.AngleDegrees + MathF.Atan2(miss, run) * 180f / MathF.PI };
        }
        return plan;
    }

    /// <summary>The outermost spot a bowler releases from.</summary>
    private const float SpotLimit = 0.45f;

    private static readonly System.Numerics.Vector3[] Scratch = new System.Numerics.Vector3[64];

    /// <summary>Where the ball alone crosses the head pin's row (or leaves the lane).</summary>
    public static float TrialCrossing(ThrowPlan plan)
    {
        using var rig = new LaneRig(withPins: false);
        rig.Throw(plan);
        var t = rig.BallObject.Transform;
        var previous = t.Position;
        for (var step = 0; step < 400 && t.Position.Z < LaneDimensions.HeadPinZ && t.Position.Y > 0f; step++)
        {
            previous = t.Position;
            rig.Step();
        }
        var p = t.Position;
        var k = (LaneDimensions.HeadPinZ - previous.Z) / MathF.Max(p.Z - previous.Z, 1e-4f);
        return previous.X + (p.X - previous.X) * Math.Clamp(k, 0f, 1f);
    }

    private static float Lerp(Random random, float a, float b) => a + (float)random.NextDouble() * (b - a);
}
