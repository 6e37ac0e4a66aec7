using System.Numerics;

namespace Lanewright.LaneBench;

/// <summary>Runs one throw at a fresh rack and reads off the result.</summary>
public static class Thrower
{
    private const float SampleBeforePinsZ = LaneDimensions.HeadPinZ - 0.25f;

    /// <summary>Where the ball's centre is when it meets the head pin full on (the pin's radius at the ball's height is about 6 cm).</summary>
    private const float MeetsHeadPinZ = LaneDimensions.HeadPinZ - LaneDimensions.BallRadius - 0.06f;

    /// <summary>From here on a rise of the ball is a hop off the end of the deck, not a roll over the lane.</summary>
    private const float HopFromZ = LaneDimensions.PitEdgeZ - 0.15f;

    private const float SettleAfterPit = 3f;

    private const float Foot = 0.3048f;

    /// <summary>The skid ends where the ball has turned this far off the line it was released on.</summary>
    private const float SkidTurnDegrees = 1f;

    /// <summary>The hook ends, and the roll begins, where the ball's slip over the lane falls under this.</summary>
    private const float RollingSlip = 0.1f;

    /// <summary>A pin counts as upright within this tilt, and as sliding upright once it has moved this far so.</summary>
    private const float UprightDegrees = 10f;
    private const float UprightSlide = 0.1f;

    /// <summary>A pin moving faster than this, upright, for this many steps (a tenth of a second) skates on its base.</summary>
    private const float SkateSpeed = 0.05f;
    private const int SkateSteps = 5;

    /// <summary>A standing pin is at rest below this speed.</summary>
    private const float RestSpeed = 0.01f;
    private const int MaxSteps = 900;

    public static ThrowResult Run(ThrowPlan plan)
    {
        using var rig = new LaneRig(withPins: true);
        // Let the rack settle as a match's would before the first ball.
        for (var i = 0; i < 50; i++)
            rig.Step();
        var rest = new Vector3[rig.Pins.Count];
        for (var i = 0; i < rest.Length; i++)
            rest[i] = rig.PinCentre(i);
        rig.Throw(plan);
        rig.Step();
        var revs = rig.BallBody.AngularVelocity.Length() * 60f / MathF.Tau;
        var releaseHeading = MathF.Atan2(rig.BallBody.Velocity.X, rig.BallBody.Velocity.Z) * 180f / MathF.PI;
        var skidFt = float.NaN;
        var hookEndFt = float.NaN;
        var slidFrom = new Vector3[rig.Pins.Count];
        var slid = new float[rig.Pins.Count];
        // A skate: still upright a tenth of a second after it began to move, and 10 cm on.
        var movingFrom = new int[rig.Pins.Count];
        var skated = new bool[rig.Pins.Count];
        Array.Fill(movingFrom, -1);
        for (var i = 0; i < slidFrom.Length; i++)
            slidFrom[i] = rest[i];

        var costs = new List<float>(MaxSteps);
        var ball = rig.BallObject.Transform;
        var crossing = float.NaN;
        var entry = 0f;
        var speedAtPins = 0f;
        var timeToPins = float.NaN;
        var slipAtPins = float.NaN;
        var seamLift = 0f;
        var hop = 0f;
        var maxPinSpeed = 0f;
        var pinRise = 0f;
        var exploded = false;
        var stepsLeft = -1;
        var previousZ = ball.Position.Z;
        for (var step = 0; step < MaxSteps && stepsLeft != 0; step++)
        {
            rig.Step();
            costs.Add((float)rig.LastStepMicroseconds);
            var p = ball.Position;
            var v = rig.BallBody.Velocity;
            if (p.Z < SampleBeforePinsZ && v.Z > 0.1f)
            {
                // Straight on from the path before the first pin (the step that meets a pin has its speed changed).
                crossing = p.X + v.X / v.Z * (LaneDimensions.HeadPinZ - p.Z);
                entry = MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
                speedAtPins = v.Length();
                slipAtPins = Slip(v, rig.BallBody.AngularVelocity);
            }
            if (float.IsNaN(timeToPins) && p.Z >= MeetsHeadPinZ && previousZ < MeetsHeadPinZ)
            {
                var k = (MeetsHeadPinZ - previousZ) / MathF.Max(p.Z - previousZ, 1e-5f);
                timeToPins = (step + k) * Runtime.GameTime.FixedStep;
            }
            previousZ = p.Z;
            var onLane = p.Z > 0f && p.Z < LaneDimensions.HeadPinZ - 0.5f && MathF.Abs(p.X) < LaneDimensions.LaneHalfWidth;
            if (onLane)
            {
                seamLift = MathF.Max(seamLift, p.Y - LaneDimensions.BallRadius);
                var heading = MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
                if (float.IsNaN(skidFt) && MathF.Abs(heading - releaseHeading) >= SkidTurnDegrees)
                    skidFt = p.Z / Foot;
                if (float.IsNaN(hookEndFt) && Slip(v, rig.BallBody.AngularVelocity) < RollingSlip)
                    hookEndFt = p.Z / Foot;
            }
            if (p.Z > HopFromZ)
                hop = MathF.Max(hop, p.Y - LaneDimensions.BallRadius);
            exploded |= !Sane(p, v, 15f);
            for (var i = 0; i < rig.PinBodies.Count; i++)
            {
                var pv = rig.PinBodies[i].Velocity;
                maxPinSpeed = MathF.Max(maxPinSpeed, pv.Length());
                pinRise = MathF.Max(pinRise, rig.PinCentre(i).Y - rest[i].Y);
                exploded |= !Sane(rig.Pins[i].Transform.Position, pv, 25f);
                // How far a pin goes while it stands upright on its base, from where it last stood still or tipped.
                var c = rig.PinCentre(i);
                var upright = rig.TiltDegrees(i) <= UprightDegrees && MathF.Abs(c.Y - rest[i].Y) <= 0.01f;
                if (!upright)
                    slidFrom[i] = c;
                else
                    slid[i] = MathF.Max(slid[i], MathF.Sqrt((c.X - slidFrom[i].X) * (c.X - slidFrom[i].X) + (c.Z - slidFrom[i].Z) * (c.Z - slidFrom[i].Z)));
                if (!upright || pv.Length() < SkateSpeed)
                    movingFrom[i] = -1;
                else if (movingFrom[i] < 0)
                    movingFrom[i] = step;
                else if (step - movingFrom[i] >= SkateSteps && slid[i] >= UprightSlide)
                    skated[i] = true;
            }
            if (stepsLeft > 0)
                stepsLeft--;
            else if (stepsLeft < 0 && (rig.ReachedPit || p.Z > LaneDimensions.PitEdgeZ))
                stepsLeft = (int)(SettleAfterPit / Runtime.GameTime.FixedStep);
        }

        var settled = true;
        var slides = 0;
        var skates = 0;
        for (var i = 0; i < rig.Pins.Count; i++)
        {
            slides += slid[i] >= UprightSlide ? 1 : 0;
            skates += skated[i] ? 1 : 0;
            if (!rig.Pins[i].isDown && rig.PinBodies[i].Velocity.Length() > RestSpeed)
                settled = false;
        }
        uint game = 0, lab = 0;
        for (var i = 0; i < rig.Pins.Count; i++)
        {
            if (rig.Pins[i].isDown)
                game |= 1u << i;
            var centre = rig.PinCentre(i);
            if (rig.TiltDegrees(i) > 30f || Vector3.Distance(centre, rest[i]) > 0.25f || centre.Y < 0f || centre.Z > LaneDimensions.PitEdgeZ)
                lab |= 1u << i;
        }
        return new ThrowResult(plan, crossing, entry, speedAtPins, timeToPins, slipAtPins, game, lab, rig.Touches.Mask, rig.PinDownEvents,
            rig.GutterEvents > 0, rig.ReachedPit, exploded, maxPinSpeed, pinRise, seamLift, hop, costs.ToArray(),
            revs, skidFt, hookEndFt, slides, skates, settled);
    }

    /// <summary>Speed of the ball's surface over the lane where it touches it: zero when it rolls.</summary>
    private static float Slip(Vector3 v, Vector3 w)
    {
        var s = v + Vector3.Cross(w, new Vector3(0f, -LaneDimensions.BallRadius, 0f));
        return MathF.Sqrt(s.X * s.X + s.Z * s.Z);
    }

    private static bool Sane(Vector3 p, Vector3 v, float maxSpeed) =>
        float.IsFinite(p.X + p.Y + p.Z) && v.Length() < maxSpeed && p.Y > LaneDimensions.PitFloorY - 0.1f;
}
