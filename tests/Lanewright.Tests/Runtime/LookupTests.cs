using Lanewright.Runtime;

namespace Lanewright.Tests;

public class LookupTests : RuntimeTestBase
{
    private sealed class Pin : Behaviour;

    private sealed class HeadPin : Behaviour;

    [Fact]
    public void Find_ByName_GivesTheFirstActiveObject()
    {
        var asleep = new GameObject(Runtime, "PLAYER", active: false);
        var parentAsleep = new GameObject(Runtime, "holder", active: false);
        parentAsleep.CreateChild("PLAYER");
        var awake = new GameObject(Runtime, "PLAYER");
        var later = new GameObject(Runtime, "PLAYER");

        Assert.Same(awake, Runtime.Find("PLAYER"));
        awake.Destroy();
        Host.Step();
        Assert.Same(later, Runtime.Find("PLAYER"));
        Assert.Null(Runtime.Find("player"));
        asleep.SetActive(true);
        Assert.Same(asleep, Runtime.Find("PLAYER"));
    }

    [Fact]
    public void FindObjectsOfType_GivesEnabledComponentsOnActiveObjects_InTheOrderAdded()
    {
        var second = new GameObject(Runtime, "b");
        var first = new GameObject(Runtime, "a");
        var p1 = second.AddComponent<Pin>();
        var p2 = first.AddComponent<Pin>();
        var p3 = second.AddComponent<Pin>();
        first.AddComponent<Pin>().Enabled = false;
        new GameObject(Runtime, "asleep", active: false).AddComponent<Pin>();
        second.AddComponent<HeadPin>();

        Assert.Equal([p1, p2, p3], Runtime.FindObjectsOfType<Pin>());
        Assert.Same(p1, Runtime.FindObjectOfType<Pin>());
        second.SetActive(false);
        Assert.Same(p2, Runtime.FindObjectOfType<Pin>());
        Assert.Null(Runtime.FindObjectOfType<HeadPin>());
    }

    [Theory]
    [InlineData(false, "none")]
    [InlineData(true, "deep")]
    public void GetComponentInChildren_SkipsInactiveChildren_UnlessAsked(bool includeInactive, string expected)
    {
        var root = new GameObject(Runtime, "root");
        var shut = root.CreateChild("shut");
        shut.SetActive(false);
        var deep = shut.CreateChild("deep").AddComponent<Pin>();

        var found = root.GetComponentInChildren<Pin>(includeInactive);

        Assert.Equal(expected, found is null ? "none" : found == deep ? "deep" : "other");
        Assert.Equal(includeInactive ? 1 : 0, root.GetComponentsInChildren<Pin>(includeInactive).Count);
    }

    [Fact]
    public void GetComponentInChildren_IsDepthFirst_StartingWithTheObjectItself()
    {
        var root = new GameObject(Runtime, "root");
        var a = root.CreateChild("a");
        var deepUnderA = a.CreateChild("a1").AddComponent<Pin>();
        root.CreateChild("b").AddComponent<Pin>();

        Assert.Same(deepUnderA, root.GetComponentInChildren<Pin>());
        var own = root.AddComponent<Pin>();
        Assert.Same(own, root.GetComponentInChildren<Pin>());
        Assert.Same(deepUnderA, deepUnderA.GameObject.GetComponentInParent<Pin>()); // itself first
        Assert.Same(own, a.GetComponentInParent<Pin>());
    }

    [Fact]
    public void FindDescendant_SearchesDepthFirst_IncludingInactive_ButNotItself()
    {
        var root = new GameObject(Runtime, "Ball");
        var arm = root.CreateChild("arm");
        var hidden = arm.CreateChild("Ball");
        hidden.SetActive(false);
        root.CreateChild("Ball");

        Assert.Same(hidden.Transform, root.Transform.FindDescendant("Ball"));
        Assert.Same(arm.Transform, root.Transform.FindDescendant("arm"));
        Assert.Null(arm.Transform.FindDescendant("arm"));
        Assert.Null(root.Transform.FindDescendant("nothing"));
    }
}
