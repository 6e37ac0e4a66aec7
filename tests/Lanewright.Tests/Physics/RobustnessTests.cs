using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class RobustnessTests : PhysicsTestBase
{
    [Fact]
    public void StandingPins_StayPutAndFallAsleep()
    {
        Floor();
        var pins = new List<Rigidbody>();
        for (var i = 0; i < 4; i++)
        {
            var pin = new GameObject(Runtime, "Pin" + i);
            pin.Transform.Position = new Vector3(i * 0.3048f, 0, 0);
            pin.AddComponent<ConvexHullCollider>().Points = TransformSyncTests.Prism(0.06f, 0.38f);
            var body = pin.AddComponent<Rigidbody>();
            body.Mass = 1.53f;
            pins.Add(body);
        }

        Step(250);

        foreach (var pin in pins)
        {
            var drift = pin.GameObject.Transform.Position - new Vector3(pins.IndexOf(pin) * 0.3048f, 0, 0);
            Assert.True(drift.Length() < 0.001f, $"{pin.GameObject.Name} drifted {drift}");
            Assert.True(pin.IsSleeping, $"{pin.GameObject.Name} still awake");
        }
    }

    public static TheoryData<float> Offsets => new() { 0f, 0.05f, 0.1f, 0.14f, 0.16f };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void BallAtElevenMetresASecond_NeverPassesThroughAPinItsPathOverlaps(float offset)
    {
        Floor();
        var pin = new GameObject(Runtime, "Pin");
        pin.AddComponent<CylinderCollider>().Center = new Vector3(0, 0.19f, 0);
        var cylinder = pin.GetComponent<CylinderCollider>()!;
        cylinder.Height = 0.38f;
        cylinder.Radius = 0.06f;
        pin.AddComponent<Rigidbody>().Mass = 1.53f;
        var ball = Ball("Ball", new Vector3(offset, 0.109f, -2f), radius: 0.109f, mass: 7f);
        Step(5);

        ball.Velocity = new Vector3(0, 0, 11f);
        Step(25);

        // The paths overlap up to 0.109 + 0.06 apart.
        Assert.True(pin.Transform.Position.Length() > 0.02f || pin.Transform.Up.Y < 0.99f, $"pin untouched at offset {offset}");
    }

    [Fact]
    public void PhysicsStep_WithContactAndTriggerHooks_AllocatesNothing()
    {
        Floor(tag: "Gutter");
        var ball = Ball("Ball", new Vector3(0, 0.11f, 0), radius: 0.109f, mass: 7f);
        ball.GameObject.AddComponent<CountingHooks>();
        // The first pass through a trigger grows the engine's buffers once; the second is measured.
        foreach (var z in new[] { 3f, 10f })
        {
            var trigger = new GameObject(Runtime, "Zone");
            trigger.Transform.Position = new Vector3(0, 0.2f, z);
            var zone = trigger.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Size = new Vector3(2, 1, 1);
        }
        ball.Velocity = new Vector3(0, 0, 4);
        Step(100);

        // The world's own step, hooks included (the frame loop around it is not under test here).
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Physics.Step(GameTime.FixedStep);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var hooks = ball.GameObject.GetComponent<CountingHooks>()!;
        Assert.InRange(hooks.Contacts, 195, 199);
        Assert.Equal(2, hooks.Entries);
        Assert.Equal(0, allocated);
    }

    private sealed class CountingHooks : Behaviour
    {
        public int Contacts { get; private set; }

        public int Entries { get; private set; }

        protected internal override void OnContactContinues(Contact contact) => Contacts++;

        protected internal override void OnTriggerEntered(TriggerEntry entry) => Entries++;
    }
}
