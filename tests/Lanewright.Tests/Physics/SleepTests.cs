using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class SleepTests : PhysicsTestBase
{
    [Fact]
    public void BodyThatFallsAsleepWhileCreeping_IsStillAndStartsFromRestWhenWoken()
    {
        // On a slick floor a slow box slides on, under the engine's sleep threshold, until it sleeps.
        Floor(friction: 0f);
        var box = Box("Box", new Vector3(0, 0.1f, 0), new Vector3(0.2f, 0.2f, 0.2f));
        box.GameObject.GetComponent<BoxCollider>()!.Friction = 0f;
        Step(10);
        box.Velocity = new Vector3(0, 0, 0.1f);
        Step(50);
        Assert.True(box.IsSleeping);

        var asleepAt = box.GameObject.Transform.Position;
        Assert.Equal(Vector3.Zero, box.Velocity);
        Assert.Equal(Vector3.Zero, box.AngularVelocity);

        // Woken without a push, it stays where it fell asleep.
        box.WakeUp();
        Step(25);
        Assert.Equal(asleepAt.Z, box.GameObject.Transform.Position.Z, 4);
    }
}
