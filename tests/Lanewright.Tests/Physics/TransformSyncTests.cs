using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class TransformSyncTests : PhysicsTestBase
{
    [Fact]
    public void PhysicsStep_MovesTheTransformOfADynamicBody()
    {
        Physics.Gravity = Vector3.Zero;
        var body = Ball("Ball", Vector3.Zero);
        body.Velocity = new Vector3(1, 0, 0);
        body.AngularVelocity = new Vector3(0, MathF.PI / 2, 0);

        Step(50);

        var transform = body.GameObject.Transform;
        Assert.Equal(1f, transform.Position.X, 3);
        // A quarter turn about y in one second takes forward (z) to x.
        Assert.True(Vector3.Distance(Vector3.UnitX, transform.Forward) < 0.01f, $"forward {transform.Forward}");
    }

    [Fact]
    public void SettingThePosition_TeleportsTheBody_AndKeepsItsVelocity()
    {
        Physics.Gravity = Vector3.Zero;
        var body = Ball("Ball", Vector3.Zero);
        body.Velocity = new Vector3(0, 0, 2);
        Step(5);

        body.GameObject.Transform.Position = new Vector3(3, 0, 0);
        Assert.True(Physics.RayCast(new Vector3(3, 5, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(body.GameObject, hit.GameObject);
        Step();

        Assert.Equal(new Vector3(3, 0, 0.04f), body.GameObject.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 2), body.Velocity);
    }

    [Fact]
    public void BodyOfAnOffCentreShape_TurnsAboutItsCentreOfMass_AndKeepsTheObjectOriginWhereTheShapeSaysSo()
    {
        // A 0.4 tall hull standing on the object's origin, like a pin on its base.
        var pin = new GameObject(Runtime, "Pin");
        pin.Transform.Position = new Vector3(0, 0, 0);
        pin.AddComponent<ConvexHullCollider>().Points = Prism(radius: 0.05f, height: 0.4f);
        var body = pin.AddComponent<Rigidbody>();
        Floor();

        Assert.Equal(0.2f, body.CenterOfMass.Y, 3);
        Step(50);
        Assert.True(pin.Transform.Position.Length() < 0.002f, $"stood at {pin.Transform.Position}");

        // Laid on its side by a component: the top now points along +x from the origin.
        pin.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        pin.Transform.Position = new Vector3(0, 1, 0);
        Assert.True(Physics.RayCast(new Vector3(0.38f, 2, 0), -Vector3.UnitY, 5f, out var top));
        Assert.Same(pin, top.GameObject);
        Assert.False(Physics.RayCast(new Vector3(-0.05f, 2, 0), -Vector3.UnitY, 1.5f, out _));
    }

    [Fact]
    public void MovingAParent_MovesTheStaticColliderOfItsChild()
    {
        var parent = new GameObject(Runtime, "Setter");
        var arm = parent.CreateChild("Arm", new Vector3(0, 0, 1));
        arm.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);

        parent.Transform.Position = new Vector3(5, 0, 0);

        Assert.True(Physics.RayCast(new Vector3(5, 3, 1), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(arm, hit.GameObject);
        Assert.False(Physics.RayCast(new Vector3(0, 3, 1), -Vector3.UnitY, 10f, out _));
    }

    [Fact]
    public void DisablingTheRigidbody_LeavesAStaticCollider_AndReEnablingCarriesOn()
    {
        Physics.Gravity = Vector3.Zero;
        var body = Ball("Ball", Vector3.Zero);
        body.Velocity = new Vector3(1, 0, 0);
        Step(10);

        body.Enabled = false;
        var parked = body.GameObject.Transform.Position;
        Step(10);
        Assert.Equal(parked, body.GameObject.Transform.Position);
        Assert.Equal(1, Physics.BodyCount);

        body.Enabled = true;
        Step(10);
        Assert.Equal(parked.X + 0.2f, body.GameObject.Transform.Position.X, 3);
    }

    [Fact]
    public void RigidbodySwitchedOffAndOnAgain_AllocatesNothing_AndStandsWhereItIsPut()
    {
        // Two hulls, the narrow one on top, like a pin: the centre of mass lies off the object's origin.
        Floor();
        var pin = new GameObject(Runtime, "Pin");
        pin.Transform.Position = new Vector3(0, 0, 0);
        pin.AddComponent(new ConvexHullCollider { Points = Prism(0.06f, 0.25f) });
        pin.AddComponent(new ConvexHullCollider { Points = Prism(0.03f, 0.13f), Center = new Vector3(0, 0.25f, 0) });
        var body = pin.AddComponent(new Rigidbody { Mass = 1.5f });
        var spot = new Vector3(1, 0, 2);
        var parked = new Vector3(1, 0, 20);
        Step(20);

        long allocated = 0;
        for (var cycle = 0; cycle < 2; cycle++)
        {
            // The first take-off and set-up is the warm-up: the second is measured.
            body.AddForce(new Vector3(30, 0, 0), ForceMode.Impulse);
            Step(10);
            var before = GC.GetAllocatedBytesForCurrentThread();
            body.Enabled = false;
            pin.Transform.SetPositionAndRotation(parked, Quaternion.Identity);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Step(5);
            // Off, it is a still shape where it was left, as tall as it was.
            Assert.True(Physics.RayCast(parked + new Vector3(0, 1, 0), -Vector3.UnitY, 2f, out var top));
            Assert.Equal(0.38f, top.Point.Y, 3);
            Assert.Equal(parked, pin.Transform.Position);

            before = GC.GetAllocatedBytesForCurrentThread();
            body.Enabled = true;
            pin.Transform.SetPositionAndRotation(spot, Quaternion.Identity);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(spot, pin.Transform.Position);
            Assert.Equal(Vector3.Zero, body.Velocity);
            Step(30);
            Assert.Equal(spot.X, pin.Transform.Position.X, 4);
            Assert.Equal(spot.Z, pin.Transform.Position.Z, 4);
            Assert.True(pin.Transform.Up.Y > 0.9999f);
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void DeactivatedOrDestroyedObjects_LeaveTheWorld()
    {
        var a = Ball("A", Vector3.Zero);
        var b = Ball("B", new Vector3(2, 0, 0));
        Assert.Equal(2, Physics.BodyCount);

        a.GameObject.SetActive(false);
        Assert.Equal(1, Physics.BodyCount);
        b.GameObject.Destroy();
        Step();
        Assert.Equal(0, Physics.BodyCount);

        a.GameObject.SetActive(true);
        Assert.Equal(1, Physics.BodyCount);
    }

    [Fact]
    public void ObjectSwitchedOffAndOnAgain_KeepsItsEngineBody_AllocatesNothing_AndIsOutOfTheWorldMeanwhile()
    {
        // Floating over the floor, so that it carries on as it is sent.
        Physics.Gravity = Vector3.Zero;
        Floor();
        var ball = Ball("Ball", new Vector3(0, 0.5f, 0));
        var engineBodies = Physics.Engine.RigidBodies.Count;
        Step(5);
        long allocated = 0;
        for (var cycle = 0; cycle < 2; cycle++)
        {
            // The first switch off and on is the warm-up: the second is measured.
            var before = GC.GetAllocatedBytesForCurrentThread();
            ball.GameObject.SetActive(false);
            ball.GameObject.Transform.Position = new Vector3(0, 0.5f, 3);
            if (cycle == 1)
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Off, it is nowhere: a ray through where it was and where it was moved to meets the floor.
            Assert.True(Physics.RayCast(new Vector3(0, 1, 0), -Vector3.UnitY, 2f, out var hit));
            Assert.Equal("Floor", hit.GameObject.Name);
            Assert.True(Physics.RayCast(new Vector3(0, 1, 3), -Vector3.UnitY, 2f, out hit));
            Assert.Equal("Floor", hit.GameObject.Name);
            Step(5);

            before = GC.GetAllocatedBytesForCurrentThread();
            ball.GameObject.SetActive(true);
            ball.GameObject.Transform.Position = new Vector3(0, 0.5f, 0);
            ball.Velocity = new Vector3(0, 0, 1);
            if (cycle == 1)
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(Physics.RayCast(new Vector3(0, 1, 0), -Vector3.UnitY, 2f, out hit));
            Assert.Same(ball.GameObject, hit.GameObject);
            Step(50);
            Assert.Equal(1f, ball.GameObject.Transform.Position.Z, 2);
        }
        Assert.Equal(0, allocated);
        Assert.Equal(engineBodies, Physics.Engine.RigidBodies.Count);

        // Destroyed while off, it leaves the engine too.
        ball.GameObject.SetActive(false);
        ball.GameObject.Destroy();
        Step();
        Assert.Equal(engineBodies - 1, Physics.Engine.RigidBodies.Count);
    }

    internal static Vector3[] Prism(float radius, float height, int sides = 12)
    {
        var points = new Vector3[sides * 2];
        for (var i = 0; i < sides; i++)
        {
            var a = i * MathF.Tau / sides;
            var x = radius * MathF.Cos(a);
            var z = radius * MathF.Sin(a);
            points[2 * i] = new Vector3(x, 0, z);
            points[2 * i + 1] = new Vector3(x, height, z);
        }
        return points;
    }
}
