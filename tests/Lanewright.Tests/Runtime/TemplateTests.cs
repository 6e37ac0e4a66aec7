using System.Numerics;

using Lanewright.Runtime;

namespace Lanewright.Tests;

public class TemplateTests : RuntimeTestBase
{
    private sealed class Counter : Behaviour
    {
        public int Value { get; set; }
    }

    public TemplateTests()
    {
        Runtime.Resources.AddTemplate("Arm", runtime =>
        {
            var root = new GameObject(runtime, "Arm");
            root.AddComponent<Counter>();
            root.CreateChild("Hand", new Vector3(0f, 0f, 2f));
            return root;
        });
    }

    [Fact]
    public void LoadTemplate_MissingName_GivesNull()
    {
        Assert.Null(Runtime.Resources.LoadTemplate("Pins99"));
        Assert.Null(Runtime.Resources.LoadTemplate("arm")); // names are case-sensitive
        Assert.NotNull(Runtime.Resources.LoadTemplate("Arm"));
    }

    [Fact]
    public void Instantiate_PlacesTheRootAtThePositionAndRotation_ChildrenFollow()
    {
        var quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        var arm = Runtime.Instantiate(Runtime.Resources.LoadTemplate("Arm")!, new Vector3(1f, 2f, 3f), quarterTurn);

        Assert.Equal(new Vector3(1f, 2f, 3f), arm.Transform.Position);
        var hand = arm.Transform.FindDescendant("Hand")!;
        AssertClose(new Vector3(3f, 2f, 3f), hand.Position); // local +z turned a quarter about y is +x
        AssertClose(Vector3.UnitX, hand.Forward);
        AssertClose(new Vector3(0f, 0f, 2f), arm.Transform.InverseTransformPoint(hand.Position));
    }

    [Fact]
    public void Instantiate_UnderAParent_TakesTheWorldPoseAsGiven()
    {
        var parent = new GameObject(Runtime, "rack");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);

        var arm = Runtime.Instantiate(Runtime.Resources.LoadTemplate("Arm")!, new Vector3(1f, 0f, 0f), Quaternion.Identity, parent.Transform);

        Assert.Same(parent.Transform, arm.Transform.Parent);
        AssertClose(new Vector3(1f, 0f, 0f), arm.Transform.Position);
        AssertClose(new Vector3(-9f, 0f, 0f), arm.Transform.LocalPosition);
    }

    [Fact]
    public void Instantiate_Twice_GivesIndependentCopies()
    {
        var template = Runtime.Resources.LoadTemplate("Arm")!;
        var first = Runtime.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var second = Runtime.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);

        first.GetComponent<Counter>()!.Value = 7;
        first.Transform.FindDescendant("Hand")!.LocalPosition = Vector3.Zero;
        first.Destroy();
        Host.Step();

        Assert.Equal(0, second.GetComponent<Counter>()!.Value);
        AssertClose(new Vector3(5f, 0f, 2f), second.Transform.FindDescendant("Hand")!.Position);
        Assert.False(second.IsDestroyed);
        Assert.Single(Runtime.FindObjectsOfType<Counter>());
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
