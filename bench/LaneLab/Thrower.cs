using Jitter2.LinearMath;

namespace LaneLab;

/// <summary>Runs one throw at a fresh, settled rack and reads off the result.</summary>
public static class Thrower
{
    private const float SampleBeforePinsZ = Lane.HeadPinZ - 0.25f;

    public static ThrowResult Run(LabSettings settings, ThrowPlan plan, float settleAfterPit = 3f)
    {
        using var lab = new LabWorld(settings);
        lab.SettleRack();
        lab.Release(plan.Position, plan.Velocity, plan.AngularVelocity);

        var costs = new List<double>(600);
        var crossing = float.NaN;
        var entry = 0f;
        var speedAtPins = 0f;
        var gutter = false;
        var seamLift = 0f;
        var maxPinSpeed = 0f;
        var exploded = false;
        var stepsLeft = -1;
        for (var step = 0; step < 800 && stepsLeft != 0; step++)
        {
            lab.Step();
            costs.Add(lab.LastStepMicroseconds);
            var p = lab.Ball.Position;
            var v = lab.Ball.Velocity;
            if (p.Z < SampleBeforePinsZ)
            {
                // Straight-line extrapolation from the path before any pin is touched.
                crossing = p.X + v.X / v.Z * (Lane.HeadPinZ - p.Z);
                entry = MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
                speedAtPins = v.Length();
            }
            if (Math.Abs(p.X) > Lane.LaneHalfWidth && p.Z < Lane.PitEdge && p.Y < LabWorld.BallRadius - 0.01f)
                gutter = true;
            if (p.Z > Lane.OilEnd - 0.5f && p.Z < Lane.OilEnd + 2f && !gutter)
                seamLift = MathF.Max(seamLift, p.Y - LabWorld.BallRadius);
            exploded |= Exploded(lab);
            foreach (var pin in lab.Pins)
                maxPinSpeed = MathF.Max(maxPinSpeed, pin.Velocity.Length());
            if (stepsLeft > 0)
                stepsLeft--;
            else if (stepsLeft < 0 && p.Z > Lane.PitEdge)
                stepsLeft = (int)(settleAfterPit / LabSettings.GameStep);
        }

        var mask = 0u;
        for (var i = 0; i < lab.Pins.Count; i++)
        {
            if (lab.IsDown(i))
                mask |= 1u << i;
        }
        costs.Sort();
        return new ThrowResult(plan, crossing, entry, speedAtPins, System.Numerics.BitOperations.PopCount(mask), mask,
            exploded, maxPinSpeed, gutter, seamLift, costs[costs.Count / 2], costs[^1]);
    }

    /// <summary>A body moving impossibly fast, not a number, or fallen through the floors.</summary>
    public static bool Exploded(LabWorld lab)
    {
        foreach (var pin in lab.Pins)
        {
            if (!Sane(pin.Position, pin.Velocity, 25f))
                return true;
        }
        return !Sane(lab.Ball.Position, lab.Ball.Velocity, 15f);
    }

    private static bool Sane(JVector p, JVector v, float maxSpeed) =>
        float.IsFinite(p.X + p.Y + p.Z) && v.Length() < maxSpeed && p.Y > Lane.PitFloorY - 0.1f;
}
