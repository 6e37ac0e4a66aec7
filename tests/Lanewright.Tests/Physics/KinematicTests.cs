using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class KinematicTests : PhysicsTestBase
{
    [Fact]
    public void KinematicBody_IgnoresGravityAndVelocity_UntilMadeDynamic()
    {
        var body = Ball("Ball", new Vector3(0, 2, 0));
        body.IsKinematic = true;
        body.Velocity = new Vector3(5, 0, 0);
        Step(20);

        Assert.Equal(new Vector3(0, 2, 0), body.GameObject.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        Step(10);
        Assert.True(body.GameObject.Transform.Position.Y < 1.9f);
    }

    [Fact]
    public void BecomingKinematic_StopsAMovingBody()
    {
        Physics.Gravity = Vector3.Zero;
        var body = Ball("Ball", Vector3.Zero);
        body.Velocity = new Vector3(0, 0, 4);
        Step(5);

        body.IsKinematic = true;
        var at = body.GameObject.Transform.Position;
        Step(5);

        Assert.Equal(at, body.GameObject.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void KinematicBody_MovedByItsTransform_PushesADynamicBodyAside()
    {
        Floor();
        var pusher = Box("Pusher", new Vector3(-1, 0.25f, 0), new Vector3(0.5f, 0.5f, 1));
        pusher.IsKinematic = true;
        var crate = Box("Crate", new Vector3(0, 0.2f, 0), new Vector3(0.4f, 0.4f, 0.4f));
        Step(10);

        // Slide the kinematic box through the crate's place, 2 cm a step, as an animation would.
        for (var i = 0; i < 60; i++)
        {
            pusher.GameObject.Transform.Position += new Vector3(0.02f, 0, 0);
            Step();
        }

        Assert.Equal(0.2f, pusher.GameObject.Transform.Position.X, 3);
        Assert.True(crate.GameObject.Transform.Position.X > 0.4f, $"crate at {crate.GameObject.Transform.Position}");
    }
}
