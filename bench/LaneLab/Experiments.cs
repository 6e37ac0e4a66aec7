using Jitter2.LinearMath;

namespace LaneLab;

/// <summary>Single-purpose measurements: rest jitter, tunnelling, the oil seam, one throw.</summary>
public static class Experiments
{
    /// <summary>A standing rack for 10 s: drift, residual speed and sleep.</summary>
    public static void Rest(LabSettings settings)
    {
        using var lab = new LabWorld(settings);
        var start = new List<JVector>();
        foreach (var pin in lab.Pins)
            start.Add(pin.Position);
        var maxSpeedLate = 0f;
        var maxSettle = 0f;
        for (var step = 0; step < 500; step++)
        {
            lab.Step();
            foreach (var pin in lab.Pins)
            {
                if (step >= 100)
                    maxSpeedLate = MathF.Max(maxSpeedLate, pin.Velocity.Length());
            }
        }
        var asleep = 0;
        var maxTilt = 0f;
        for (var i = 0; i < lab.Pins.Count; i++)
        {
            maxSettle = MathF.Max(maxSettle, (lab.Pins[i].Position - start[i]).Length());
            maxTilt = MathF.Max(maxTilt, lab.TiltDegrees(i));
            if (!lab.Pins[i].IsActive)
                asleep++;
        }
        Console.WriteLine($"rest [{settings}] pin centre of mass {lab.PinCentreOfMassHeight:F4} m above base");
        Console.WriteLine($"  10 s: moved at most {maxSettle * 1000:F2} mm, tilt at most {maxTilt:F3} deg, max speed after 2 s {maxSpeedLate * 1000:F3} mm/s, asleep {asleep}/10");
    }

    /// <summary>11 m/s balls past the head pin at growing offsets: every path that overlaps the pin must move it.</summary>
    public static void Tunnel(LabSettings settings)
    {
        var pinRadiusAtBall = PinModel.RadiusAt(LabWorld.BallRadius);
        var reach = LabWorld.BallRadius + pinRadiusAtBall;
        var misses = 0;
        var tests = 0;
        for (var offset = 0f; offset < reach - 0.004f; offset += 0.004f)
        {
            using var lab = new LabWorld(settings);
            lab.SettleRack();
            var head = lab.Pins[0];
            var before = head.Position;
            lab.Release(new JVector(offset, LabWorld.BallRadius, Lane.HeadPinZ - 1.5f), new JVector(0, 0, 11f), new JVector(11f / LabWorld.BallRadius, 0, 0));
            var hit = false;
            for (var step = 0; step < 30 && !hit; step++)
            {
                lab.Step();
                hit = (head.Position - before).Length() > 0.001f || head.Velocity.Length() > 0.05f;
            }
            tests++;
            if (!hit)
            {
                misses++;
                Console.WriteLine($"  MISS at offset {offset:F3} (reach {reach:F3})");
            }
        }
        Console.WriteLine($"tunnel [{settings}] {misses} of {tests} overlapping paths passed the head pin untouched");
    }

    /// <summary>Balls rolling at 8 and 11 m/s over the end of the oil from 40 release points: lift at the seam.</summary>
    public static void Seam(LabSettings settings)
    {
        var lifts = new List<float>();
        foreach (var speed in new[] { 8f, 11f })
        {
            for (var k = 0; k < 20; k++)
            {
                using var lab = new LabWorld(settings);
                lab.Release(new JVector(0, LabWorld.BallRadius, 10f + k * 0.0029f), new JVector(0, 0, speed), new JVector(speed / LabWorld.BallRadius, 0, 0));
                var maxLift = 0f;
                while (lab.Ball.Position.Z < Lane.HeadPinZ - 2f)
                {
                    lab.Step();
                    maxLift = MathF.Max(maxLift, lab.Ball.Position.Y - LabWorld.BallRadius);
                }
                lifts.Add(maxLift);
            }
        }
        lifts.Sort();
        var over5 = 0;
        foreach (var l in lifts)
        {
            if (l > 0.005f)
                over5++;
        }
        Console.WriteLine($"seam [{settings}] {lifts.Count} rolls: lift median {lifts[lifts.Count / 2] * 1000:F2} mm, worst {lifts[^1] * 1000:F2} mm, over 5 mm {over5}");
    }

    public static void Single(LabSettings settings, ThrowPlan plan)
    {
        using (var lab = new LabWorld(settings))
        {
            lab.SettleRack();
            lab.Release(plan.Position, plan.Velocity, plan.AngularVelocity);
            var line = "  path x@z:";
            var next = 0f;
            while (lab.Ball.Position.Z < Lane.HeadPinZ - 0.3f && lab.Ball.Position.Y > 0)
            {
                lab.Step();
                if (lab.Ball.Position.Z >= next)
                {
                    line += $" {lab.Ball.Position.X:F3}@{lab.Ball.Position.Z:F1}";
                    next += 2f;
                }
            }
            Console.WriteLine(line + $" speed {lab.Ball.Velocity.Length():F2} spin {lab.Ball.AngularVelocity}");
        }
        var r = Thrower.Run(settings, plan);
        Console.WriteLine($"throw {plan}: crossing {r.CrossingX:F3} entry {r.EntryAngleDegrees:F2} deg, speed at pins {r.SpeedAtPins:F2}, down {r.PinsDown} mask {Convert.ToString(r.DownMask, 2).PadLeft(10, '0')} split {r.Split} gutter {r.Gutter} exploded {r.Exploded}; step median {r.MedianStepMicroseconds:F0} us max {r.MaxStepMicroseconds:F0} us");
    }
}
