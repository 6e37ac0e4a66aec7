using Jitter2.LinearMath;

namespace LaneLab;

/// <summary>One release: where, how fast, which way, and how the ball turns.</summary>
public readonly record struct ThrowSpec(float StartX, float AngleDegrees, float Speed, float RevsPerSecond, float AxisRotationDegrees)
{
    public const float ReleaseZ = 0.3f;

    /// <summary>A seeded spread of releases aimed around the head pin, with forward roll and some side roll.</summary>
    public static ThrowSpec Random(Random random)
    {
        var startX = Lerp(random, -0.40f, 0.40f);
        // Aim the straight line at a point near the head pin; side roll bends it on the dry back end.
        var target = Lerp(random, -0.22f, 0.22f);
        var angle = MathF.Atan2(target - startX, Lane.HeadPinZ - ReleaseZ) * 180f / MathF.PI;
        var speed = Lerp(random, 8f, 11f);
        var revs = Lerp(random, 2.5f, 5.5f);                       // 150 to 330 rpm
        var axis = Lerp(random, -35f, 35f);                        // sign sets the hook's direction
        return new ThrowSpec(startX, angle, speed, revs, axis);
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
