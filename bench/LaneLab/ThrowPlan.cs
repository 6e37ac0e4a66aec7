using Jitter2.LinearMath;

namespace LaneLab;

/// <summary>One release: where, how fast, which way, and how the ball turns.</summary>
public readonly record struct ThrowPlan(float StartX, float AngleDegrees, float Speed, float RevsPerSecond, float AxisRotationDegrees)
{
    public const float ReleaseZ = 0.3f;

    /// <summary>
    /// A seeded spread of releases: two in five aimed at a pocket (either side), one in five at the head pin
    /// full on, the rest anywhere across the front of the rack. Each is aimed through a ball-only trial roll,
    /// so that the planned crossing of the head pin row allows for the hook.
    /// </summary>
    public static ThrowPlan Random(Random random, LabSettings settings)
    {
        var side = random.NextDouble() < 0.5 ? -1f : 1f;
        var pick = random.NextDouble();
        var crossing = pick < 0.4 ? side * Lerp(random, 0.055f, 0.085f)
            : pick < 0.6 ? Lerp(random, -0.025f, 0.025f)
            : Lerp(random, -0.25f, 0.25f);
        var startX = Lerp(random, -0.40f, 0.40f);
        var speed = Lerp(random, 8f, 11f);
        var revs = Lerp(random, 2.5f, 5.5f);                       // 150 to 330 rpm
        var axis = Lerp(random, -35f, 35f);                        // sign sets the hook's direction
        var plan = new ThrowPlan(startX, 0f, speed, revs, axis);
        for (var i = 0; i < 2; i++)
        {
            var miss = crossing - TrialCrossing(settings, plan);
            plan = plan with { AngleDegrees = plan.AngleDegrees + MathF.Atan2(miss, Lane.HeadPinZ - ReleaseZ) * 180f / MathF.PI };
        }
        return plan;
    }

    /// <summary>Where the ball alone crosses the head pin row.</summary>
    private static float TrialCrossing(LabSettings settings, ThrowPlan plan)
    {
        using var lab = new LabWorld(settings, withPins: false);
        lab.Release(plan.Position, plan.Velocity, plan.AngularVelocity);
        var previous = lab.Ball.Position;
        while (lab.Ball.Position.Z < Lane.HeadPinZ && lab.Ball.Position.Y > 0)
        {
            previous = lab.Ball.Position;
            lab.Step();
        }
        var p = lab.Ball.Position;
        var t = (Lane.HeadPinZ - previous.Z) / MathF.Max(p.Z - previous.Z, 1e-4f);
        return previous.X + (p.X - previous.X) * t;
    }

    public JVector Position => new(StartX, LabWorld.BallRadius, ReleaseZ);

    public JVector Direction
    {
        get
        {
            var a = AngleDegrees * MathF.PI / 180f;
            return new JVector(MathF.Sin(a), 0, MathF.Cos(a));
        }
    }

    public JVector Velocity => Direction * Speed;

    /// <summary>Forward roll about the axis across the path, tilted towards the path by the axis rotation.</summary>
    public JVector AngularVelocity
    {
        get
        {
            var d = Direction;
            var rollAxis = new JVector(d.Z, 0, -d.X);
            var phi = AxisRotationDegrees * MathF.PI / 180f;
            var omega = RevsPerSecond * MathF.Tau;
            return (rollAxis * MathF.Cos(phi) + d * MathF.Sin(phi)) * omega;
        }
    }

    private static float Lerp(Random random, float a, float b) => a + (float)random.NextDouble() * (b - a);
}
