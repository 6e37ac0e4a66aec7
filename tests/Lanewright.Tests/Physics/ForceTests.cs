using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class ForceTests : PhysicsTestBase
{
    public ForceTests() => Physics.Gravity = Vector3.Zero;

    public static TheoryData<ForceMode, float, float> LinearModes => new()
    {
        // mode, velocity right after the call, velocity after one step (10 N-ish along x on 2 kg)
        { ForceMode.Force, 0f, 10f * 0.02f / 2f },
        { ForceMode.Acceleration, 0f, 10f * 0.02f },
        { ForceMode.Impulse, 10f / 2f, 10f / 2f },
        { ForceMode.VelocityChange, 10f, 10f },
    };

    [Theory]
    [MemberData(nameof(LinearModes))]
    public void AddForce_EachMode_ChangesVelocityByItsRule_AndActsOnce(ForceMode mode, float atOnce, float afterStep)
    {
        var body = Ball("Ball", Vector3.Zero, mass: 2f);
        Step();

        body.AddForce(new Vector3(10, 0, 0), mode);
        Assert.Equal(atOnce, body.Velocity.X, 4);
        Step();
        Assert.Equal(afterStep, body.Velocity.X, 4);
        Step(3);
        Assert.Equal(afterStep, body.Velocity.X, 4);
    }

    [Fact]
    public void AddForce_ContinuousForce_MovesTheBodyDuringTheVeryNextStep()
    {
        var body = Ball("Ball", Vector3.Zero, mass: 7f);
        Step();

        body.AddForce(new Vector3(0, 0, 3150), ForceMode.Force);
        Step();

        // 3150 N for 0.02 s on 7 kg is 9 m/s, and the step already carries the ball 9 * 0.02 along.
        Assert.Equal(9f, body.Velocity.Z, 3);
        Assert.Equal(0.18f, body.GameObject.Transform.Position.Z, 3);
    }

    [Fact]
    public void AddForce_CalledTwiceBeforeAStep_Accumulates()
    {
        var body = Ball("Ball", Vector3.Zero);
        Step();

        body.AddForce(new Vector3(0, 50, 0));
        body.AddForce(new Vector3(0, 50, 0));
        Step();

        Assert.Equal(2f, body.Velocity.Y, 4);
    }

    public static TheoryData<ForceMode> AllModes => new() { ForceMode.Force, ForceMode.Acceleration, ForceMode.Impulse, ForceMode.VelocityChange };

    [Theory]
    [MemberData(nameof(AllModes))]
    public void AddForceAndTorque_OnKinematicBody_AreIgnored(ForceMode mode)
    {
        var body = Ball("Ball", Vector3.Zero);
        body.IsKinematic = true;
        Step();

        body.AddForce(new Vector3(100, 0, 0), mode);
        body.AddTorque(new Vector3(0, 100, 0), mode);
        Step(3);

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(Vector3.Zero, body.GameObject.Transform.Position);
    }

    [Fact]
    public void AddTorque_ContinuousTorque_SpinsBySolidSphereInertia_AboutWorldAxis()
    {
        // 7 kg, radius 0.109: I = 0.4 m r^2. The body is turned first: the torque stays in world axes.
        var body = Ball("Ball", Vector3.Zero, radius: 0.109f, mass: 7f);
        body.GameObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f);
        Step();

        body.AddTorque(new Vector3(0, 5, 0), ForceMode.Force);
        Step();

        var inertia = 0.4f * 7f * 0.109f * 0.109f;
        Assert.Equal(0f, body.AngularVelocity.X, 3);
        Assert.Equal(5f * 0.02f / inertia, body.AngularVelocity.Y, 2);
        Assert.Equal(0f, body.AngularVelocity.Z, 3);
    }

    [Fact]
    public void AddTorque_VelocityChange_IgnoresInertia()
    {
        var body = Ball("Ball", Vector3.Zero, mass: 50f);
        Step();

        body.AddTorque(new Vector3(0, 0, 3), ForceMode.VelocityChange);

        Assert.Equal(new Vector3(0, 0, 3), body.AngularVelocity);
    }
}
