using System.Numerics;

namespace Lanewright.LaneBench;

/// <summary>Single-purpose measurements: the hook of the side roll, the rack at rest, tunnelling at 11 m/s.</summary>
public static class Experiments
{
    /// <summary>Straight throws down the middle with growing hook: drift at the head pin's row and entry angle.</summary>
    public static void Hook()
    {
        Console.WriteLine("hook | speed | x at the head pin row | entry angle");
        foreach (var hook in new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f })
        {
            foreach (var speed in new[] { 7f, 8f, 9.5f })
            {
                using var rig = new LaneRig(withPins: false);
                rig.Throw(new ThrowPlan(0f, 0f, speed, hook));
                var t = rig.BallObject.Transform;
                while (t.Position.Z < LaneDimensions.HeadPinZ && t.Position.Y > 0f)
                    rig.Step();
                var v = rig.BallBody.Velocity;
                Console.WriteLine($"  {hook,4:F1} | {speed,4:F1} | {t.Position.X,7:F3} | {MathF.Atan2(v.X, v.Z) * 180f / MathF.PI,6:F2} deg");
            }
        }
    }

    /// <summary>
    /// One throw on the bare lane, every metre: where the ball is, where it heads, how fast it slips. A hooking
    /// ball is played on its line to the pocket (out to the breakpoint and back); a straight one from the middle.
    /// </summary>
    public static void Path(float hook, float speed)
    {
        var plan = hook == 0f ? new ThrowPlan(0f, 0f, speed, hook) : ThrowPlan.PocketLine(speed, hook, 0.06f);
        Console.WriteLine($"{LaneRig.Oil.name}, hook {hook:F1}, {speed:F1} m/s from x {plan.StartX:F3} turned {plan.AngleDegrees:F2} deg: z | ft | x | y mm | heading deg | speed | slip forward | slip sideways | t");
        using var rig = new LaneRig(withPins: false);
        rig.Throw(plan);
        var t = rig.BallObject.Transform;
        var nextZ = 0f;
        for (var step = 0; step < 600 && t.Position.Z < LaneDimensions.PitEdgeZ + 0.5f && t.Position.Y > -0.1f; step++)
        {
            rig.Step();
            var p = t.Position;
            if (p.Z < nextZ && p.Z < LaneDimensions.PitEdgeZ)
                continue;
            nextZ = MathF.Floor(p.Z) + 1f;
            var v = rig.BallBody.Velocity;
            var s = v + Vector3.Cross(rig.BallBody.AngularVelocity, new Vector3(0f, -LaneDimensions.BallRadius, 0f));
            Console.WriteLine($"  {p.Z,6:F2} | {p.Z / 0.3048f,5:F1} | {p.X,6:F3} | {(p.Y - LaneDimensions.BallRadius) * 1000f,6:F1} | {MathF.Atan2(v.X, v.Z) * 180f / MathF.PI,6:F2} | {v.Length(),5:F2} | {s.Z,5:F2} | {s.X,5:F2} | {(step + 1) * Runtime.GameTime.FixedStep:F2}");
        }
    }

    /// <summary>
    /// How forgiving one line is: the line a bowler at the default hook plays to the pocket at
    /// <paramref name="speed"/> (spot and turn as the bench's throwers find them), thrown
    /// <paramref name="throws"/> times at speeds spread evenly over ±1 km/h of it; the share that strike.
    /// </summary>
    public static void Forgiveness(int throws, float speed)
    {
        const float hook = 0.4f;
        const float kmh = 1f / 3.6f;
        var plan = ThrowPlan.PocketLine(speed, hook, 0.06f);
        Console.WriteLine($"{LaneRig.Oil.name}: one line, hook {hook:F1}, from x {plan.StartX:F3} turned {plan.AngleDegrees:F2} deg, aimed at the pocket at {speed * 3.6f:F1} km/h");
        var strikes = 0;
        var pocket = 0;
        for (var i = 0; i < throws; i++)
        {
            var s = speed + kmh * (-1f + 2f * i / MathF.Max(throws - 1, 1));
            var r = Thrower.Run(plan with { Speed = s });
            strikes += r.Strike ? 1 : 0;
            pocket += r.PocketOffset ? 1 : 0;
            Console.WriteLine($"  {s * 3.6f,5:F2} km/h: crossing {r.CrossingX,6:F3}, entry {r.EntryAngleDegrees,5:F2}, pins {r.PinsDown,2}{(r.Strike ? " strike" : "")}");
        }
        Console.WriteLine($"forgiveness_strike_pct: {100.0 * strikes / throws:F0} of {throws} throws over ±1 km/h (in the pocket {100.0 * pocket / throws:F0} %)");
    }

    /// <summary>The rack standing for 10 s: drift, tilt, residual speed, sleep, and no pin reported down.</summary>
    public static void Rest()
    {
        using var rig = new LaneRig(withPins: true);
        var start = new List<Vector3>();
        foreach (var pin in rig.Pins)
            start.Add(pin.Transform.Position);
        var lateSpeed = 0f;
        for (var step = 0; step < 500; step++)
        {
            rig.Step();
            if (step < 100)
                continue;
            foreach (var body in rig.PinBodies)
                lateSpeed = MathF.Max(lateSpeed, body.Velocity.Length());
        }
        var drift = 0f;
        var tilt = 0f;
        var asleep = 0;
        for (var i = 0; i < rig.Pins.Count; i++)
        {
            drift = MathF.Max(drift, Vector3.Distance(rig.Pins[i].Transform.Position, start[i]));
            tilt = MathF.Max(tilt, rig.TiltDegrees(i));
            asleep += rig.PinBodies[i].IsSleeping ? 1 : 0;
        }
        Console.WriteLine($"rest 10 s: moved at most {drift * 1000:F2} mm, tilt at most {tilt:F3} deg, max speed after 2 s {lateSpeed * 1000:F3} mm/s, asleep {asleep}/10, pins reported down {rig.PinDownEvents}");
    }

    /// <summary>11 m/s balls past the head pin at growing offsets: every path that overlaps the pin must move it.</summary>
    public static void Tunnel()
    {
        // The pin's radius at the height of the ball's centre.
        const float reach = LaneDimensions.BallRadius + 0.048f;
        var misses = 0;
        var tests = 0;
        for (var offset = 0f; offset < reach - 0.004f; offset += 0.004f)
        {
            using var rig = new LaneRig(withPins: true);
            for (var i = 0; i < 25; i++)
                rig.Step();
            var head = rig.Pins[0].Transform;
            var before = head.Position;
            // Straight at 11 m/s from just before the deck (the speed cap holds it there).
            var ball = rig.BallObject.Transform;
            ball.Position = new Vector3(offset, LaneDimensions.BallRadius, LaneDimensions.HeadPinZ - 1.5f);
            rig.Throw(new ThrowPlan(offset, 0f, 11f, 0f));
            var hit = false;
            for (var step = 0; step < 30 && !hit; step++)
            {
                rig.Step();
                hit = Vector3.Distance(head.Position, before) > 0.001f || rig.PinBodies[0].Velocity.Length() > 0.05f;
            }
            tests++;
            if (!hit)
            {
                misses++;
                Console.WriteLine($"  MISS at offset {offset:F3}");
            }
        }
        Console.WriteLine($"tunnel: {misses} of {tests} overlapping 11 m/s paths passed the head pin untouched");
    }
}
