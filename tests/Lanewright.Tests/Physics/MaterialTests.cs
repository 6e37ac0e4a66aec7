using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class MaterialTests : PhysicsTestBase
{
    public static TheoryData<float, float> FrictionPairs => new()
    {
        // box, floor: the rougher surface decides
        { 0f, 0.5f },
        { 0.5f, 0f },
        { 0.5f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(FrictionPairs))]
    public void SlidingBox_SlowsByTheLargerFriction(float boxFriction, float floorFriction)
    {
        Floor(friction: floorFriction);
        var box = Box("Box", new Vector3(0, 0.1f, 0), new Vector3(0.2f, 0.2f, 0.2f));
        box.GameObject.GetComponent<BoxCollider>()!.Friction = boxFriction;
        Step(10);

        box.Velocity = new Vector3(0, 0, 4);
        Step(25);

        // 0.5 s at 0.5 g.
        Assert.Equal(4f - 0.5f * 9.81f * 0.5f, box.Velocity.Z, 1);
    }

    public static TheoryData<float, float, bool> RestitutionPairs => new()
    {
        // ball, floor, bounces: the softer surface decides
        { 0.9f, 0.9f, true },
        { 0.9f, 0f, false },
        { 0f, 0.9f, false },
    };

    [Theory]
    [MemberData(nameof(RestitutionPairs))]
    public void DroppedBall_BouncesOnlyIfBothSurfacesAreLively(float ballRestitution, float floorRestitution, bool bounces)
    {
        Floor(restitution: floorRestitution);
        var ball = Ball("Ball", new Vector3(0, 1, 0));
        ball.GameObject.GetComponent<SphereCollider>()!.Restitution = ballRestitution;

        var highestAfterLanding = 0f;
        var landed = false;
        for (var i = 0; i < 60; i++)
        {
            Step();
            var y = ball.GameObject.Transform.Position.Y;
            landed |= y < 0.12f;
            if (landed)
                highestAfterLanding = MathF.Max(highestAfterLanding, y);
        }

        Assert.Equal(bounces, highestAfterLanding > 0.5f);
    }

    [Fact]
    public void TwoBallsLandingInTheSameStep_EachGetTheirOwnRestitution()
    {
        Floor(restitution: 1f);
        var lively = Ball("Lively", new Vector3(-1, 1, 0));
        lively.GameObject.GetComponent<SphereCollider>()!.Restitution = 0.9f;
        var dead = Ball("Dead", new Vector3(1, 1, 0));

        Step(24);

        Assert.True(lively.Velocity.Y > 2f, $"lively {lively.Velocity}");
        Assert.True(MathF.Abs(dead.Velocity.Y) < 0.1f, $"dead {dead.Velocity}");
    }

    [Fact]
    public void FrictionAt_GivesAZonedSurface_ReadInTheObjectsOwnAxes()
    {
        // An oil pattern on a floor turned half round: the object's z < 2 is slick, the rest grips.
        var floor = Floor(friction: 0f);
        floor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        floor.GetComponent<BoxCollider>()!.FrictionAt = p => p.Z < -2f ? 0.4f : 0f;
        var box = Box("Box", new Vector3(0, 0.1f, 0), new Vector3(0.2f, 0.2f, 0.2f));
        box.GameObject.GetComponent<BoxCollider>()!.Friction = 0f;
        Step(10);

        box.Velocity = new Vector3(0, 0, 5);
        Step(15);
        Assert.Equal(5f, box.Velocity.Z, 2);

        Step(40);
        Assert.True(box.Velocity.Z < 3f, $"still {box.Velocity.Z} on the dry part");
    }
}
