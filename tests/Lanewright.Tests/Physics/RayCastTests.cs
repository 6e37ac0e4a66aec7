using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class RayCastTests : PhysicsTestBase
{
    [Fact]
    public void RayCast_ReportsNearestColliderObjectPointNormalAndDistance()
    {
        var near = new GameObject(Runtime, "Near");
        near.Transform.Position = new Vector3(0, 0, 5);
        var nearBox = near.AddComponent<BoxCollider>();
        var far = new GameObject(Runtime, "Far");
        far.Transform.Position = new Vector3(0, 0, 9);
        far.AddComponent<BoxCollider>();

        // A direction that is not unit length still measures distance in world units.
        Assert.True(Physics.RayCast(Vector3.Zero, new Vector3(0, 0, 3), 100f, out var hit));

        Assert.Same(nearBox, hit.Collider);
        Assert.Same(near, hit.GameObject);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(new Vector3(0, 0, -1), hit.Normal);
    }

    public static TheoryData<string, float, bool, bool> Cases => new()
    {
        // case, max distance, include triggers, hit expected
        { "beyond reach", 4.4f, false, false },
        { "within reach", 4.6f, false, true },
        { "trigger skipped", 100f, false, false },
        { "trigger included", 100f, true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RayCast_HonoursReachAndTriggers(string name, float maxDistance, bool includeTriggers, bool expected)
    {
        var box = new GameObject(Runtime, "Box");
        box.Transform.Position = new Vector3(0, 0, 5);
        box.AddComponent<BoxCollider>().IsTrigger = name.StartsWith("trigger", StringComparison.Ordinal);

        Assert.Equal(expected, Physics.RayCast(Vector3.Zero, Vector3.UnitZ, maxDistance, out _, includeTriggers));
    }

    [Fact]
    public void RayCast_IgnoresDisabledColliders_AndSeesMovedOnes()
    {
        var box = new GameObject(Runtime, "Box");
        box.Transform.Position = new Vector3(0, 0, 5);
        var collider = box.AddComponent<BoxCollider>();

        collider.Enabled = false;
        Assert.False(Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, out _));

        collider.Enabled = true;
        box.Transform.Position = new Vector3(0, 0, 2);
        Assert.True(Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Equal(1.5f, hit.Distance, 4);
    }
}
