using Lanewright.Runtime;

namespace Lanewright.Tests;

public class DestructionTests : RuntimeTestBase
{
    [Fact]
    public void Destroy_DuringAFrame_TakesEffectAfterTheAfterFrameHooks_WithDescendants()
    {
        var parent = new GameObject(Runtime, "parent");
        var child = parent.CreateChild("child");
        var grandchild = child.CreateChild("grandchild");
        Record(parent, "p", frameHooks: true);
        Record(grandchild, "g");
        Host.Step();
        Calls.Clear();
        Driver(_ =>
        {
            if (Frame == 2)
                parent.Destroy();
        });

        Host.Step(2);

        Assert.Equal(["p.step", "p.frame", "p.after", "p.disabled", "g.disabled", "p.destroyed", "g.destroyed"], Calls);
        Assert.True(child.IsDestroyed);
        Assert.True(grandchild.IsDestroyed);
        Assert.Null(Runtime.Find("grandchild"));
        Assert.DoesNotContain(parent, Runtime.Objects);
    }

    [Fact]
    public void Destroy_DisablesTheWholeHierarchyBeforeAnyComponentIsDestroyed()
    {
        var parent = new GameObject(Runtime, "parent");
        var child = parent.CreateChild("child");
        var childEnabledWhenParentDestroyed = true;
        Record(parent, "p").During = hook =>
        {
            if (hook == "destroyed")
                childEnabledWhenParentDestroyed = child.GetComponent<RecordingBehaviour>()!.IsActiveAndEnabled;
        };
        Record(child, "c");

        parent.Destroy();
        Host.Step();

        Assert.False(childEnabledWhenParentDestroyed);
        Assert.Equal(
            ["p.created", "p.enabled", "c.created", "c.enabled", "p.started", "c.started",
             "p.disabled", "c.disabled", "p.destroyed", "c.destroyed"],
            Calls);
    }

    [Fact]
    public void DestroyedChild_LeavesItsParent()
    {
        var parent = new GameObject(Runtime, "parent");
        var child = parent.CreateChild("child");
        Record(child, "c");

        child.Destroy();
        Host.Step();

        Assert.Empty(parent.Transform.Children);
        Assert.Null(parent.Transform.FindDescendant("child"));
        Assert.Null(parent.GetComponentInChildren<RecordingBehaviour>(includeInactive: true));
        Assert.False(parent.IsDestroyed);
    }

    [Fact]
    public void Destroy_Twice_OrOfADestroyedObject_RunsTheHooksOnce()
    {
        var obj = new GameObject(Runtime, "obj");
        Record(obj, "o");

        obj.Destroy();
        obj.Destroy();
        Host.Step();
        obj.Destroy();
        obj.SetActive(false);
        Host.Step();

        Assert.Equal(["o.created", "o.enabled", "o.started", "o.disabled", "o.destroyed"], Calls);
        Assert.Throws<InvalidOperationException>(() => obj.AddComponent(new RecordingBehaviour("late", Calls)));
    }
}
