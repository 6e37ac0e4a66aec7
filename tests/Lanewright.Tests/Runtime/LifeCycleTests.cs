using Lanewright.Runtime;

namespace Lanewright.Tests;

public class LifeCycleTests : RuntimeTestBase
{
    private sealed class Marker : Behaviour;

    [Fact]
    public void Hooks_OnFirstFrame_RunCreatedEnabledStartedBeforeAnyStepOrFrame()
    {
        var a = Record(new GameObject(Runtime, "A"), "a", frameHooks: true);
        Assert.Equal(["a.created", "a.enabled"], Calls);

        Runtime.RunFrame(0.05f); // long enough for two physics steps
        Host.Step();

        Assert.Equal(
            ["a.created", "a.enabled", "a.started", "a.step", "a.step", "a.frame", "a.after", "a.step", "a.frame", "a.after"],
            Calls);
        Assert.True(a.IsActiveAndEnabled);
    }

    [Fact]
    public void Hooks_AcrossDeactivationAndDestruction_CreateOnceAndDisableBeforeDestroying()
    {
        var obj = new GameObject(Runtime, "A");
        Record(obj, "a");
        Host.Step();

        obj.SetActive(false);
        obj.SetActive(true);
        Host.Step();
        obj.Destroy();
        Assert.DoesNotContain("a.destroyed", Calls); // not before the end of the frame
        Host.Step();

        Assert.Equal(
            ["a.created", "a.enabled", "a.started", "a.disabled", "a.enabled", "a.disabled", "a.destroyed"],
            Calls);
    }

    [Fact]
    public void Component_Disabled_MissesFrameHooks_AndStartsOnlyOnce()
    {
        var a = Record(new GameObject(Runtime, "A"), "a", frameHooks: true);
        Host.Step();
        a.Enabled = false;
        Host.Step();
        a.Enabled = true;
        Host.Step();

        Assert.Equal(
            ["a.created", "a.enabled", "a.started", "a.frame", "a.after", "a.disabled", "a.enabled", "a.step", "a.frame", "a.after"],
            Calls);
    }

    [Fact]
    public void Component_DisabledBeforeItStarted_StartsWhenEnabledAgain()
    {
        var a = Record(new GameObject(Runtime, "A"), "a");
        a.Enabled = false;
        Host.Step(2);
        Assert.Equal(["a.created", "a.enabled", "a.disabled"], Calls);

        a.Enabled = true;
        Host.Step();
        Assert.Equal(["a.created", "a.enabled", "a.disabled", "a.enabled", "a.started"], Calls);
    }

    [Fact]
    public void Component_OnInactiveObject_IsNotCreatedUntilActivation_AndNeverDestroyedIfNot()
    {
        var waiting = new GameObject(Runtime, "waiting", active: false);
        Record(waiting, "w");
        var never = new GameObject(Runtime, "never", active: false);
        Record(never, "n");
        Host.Step();
        Assert.Empty(Calls);

        waiting.SetActive(true);
        never.Destroy();
        Host.Step();

        Assert.Equal(["w.created", "w.enabled", "w.started"], Calls);
    }

    [Fact]
    public void Children_FollowTheirParentsActivation_UnlessInactiveThemselves()
    {
        var parent = new GameObject(Runtime, "parent", active: false);
        var child = parent.CreateChild("child");
        var shut = parent.CreateChild("shut");
        shut.SetActive(false);
        Record(parent, "p");
        Record(child, "c");
        Record(shut, "s");
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        parent.SetActive(false);

        Assert.Equal(["p.created", "p.enabled", "c.created", "c.enabled", "p.disabled", "c.disabled"], Calls);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Reparenting_UnderAnInactiveParent_DisablesAndBackEnables()
    {
        var inactive = new GameObject(Runtime, "inactive", active: false);
        var obj = new GameObject(Runtime, "obj");
        Record(obj, "o");

        obj.Transform.SetParent(inactive.Transform);
        obj.Transform.SetParent(null);

        Assert.Equal(["o.created", "o.enabled", "o.disabled", "o.enabled"], Calls);
    }

    [Fact]
    public void Activation_SetsTheWholeHierarchyActiveBeforeAnyHookRuns()
    {
        var parent = new GameObject(Runtime, "parent", active: false);
        parent.CreateChild("child").AddComponent<Marker>();
        var seen = new List<bool>();
        Record(parent, "p").During = hook =>
        {
            if (hook is "created" or "enabled")
                seen.Add(parent.GetComponentInChildren<Marker>() is { IsActiveAndEnabled: true });
        };

        parent.SetActive(true);

        Assert.Equal([true, true], seen);
    }

    [Fact]
    public void AddComponent_InsideOnCreated_RunsTheNewComponentsHooksWithoutEnablingTheFirstEarly()
    {
        var obj = new GameObject(Runtime, "obj", active: false);
        Record(obj, "a").During = hook =>
        {
            if (hook != "created")
                return;
            Record(obj, "b");
            Calls.Add("a.created returns");
        };

        obj.SetActive(true);

        Assert.Equal(["a.created", "b.created", "b.enabled", "a.created returns", "a.enabled"], Calls);
    }

    [Fact]
    public void AddComponent_OnStartedObject_StartsOnTheNextFrame()
    {
        var obj = new GameObject(Runtime, "obj");
        Host.Step();
        Record(obj, "late", frameHooks: true);
        Assert.Equal(["late.created", "late.enabled"], Calls);

        Host.Step(2);

        Assert.Equal(
            ["late.created", "late.enabled", "late.started", "late.step", "late.frame", "late.after", "late.step", "late.frame", "late.after"],
            Calls);
    }

    private sealed class TipMarker : Behaviour;

    [Theory]
    [InlineData("template")]
    [InlineData("scene")]
    public void Build_RunsHooksOnlyOnceTheWholeHierarchyExists(string how)
    {
        var seenOnCreated = new List<string>();
        GameObject BuildRig(GameRuntime runtime)
        {
            var root = new GameObject(runtime, "rig");
            Record(root, "probe").During = hook =>
            {
                if (hook != "created")
                    return;
                if (root.GetComponent<Marker>() is not null)
                    seenOnCreated.Add("sibling");
                if (root.GetComponentInChildren<TipMarker>() is not null)
                    seenOnCreated.Add("child component");
                if (runtime.Find("tip") is not null)
                    seenOnCreated.Add("found by name");
                if (runtime.FindObjectOfType<TipMarker>() is not null)
                    seenOnCreated.Add("found by type");
            };
            root.AddComponent<Marker>();
            root.CreateChild("arm").CreateChild("tip").AddComponent<TipMarker>();
            Record(root.Transform.FindDescendant("tip")!.GameObject, "tip");
            return root;
        }

        if (how == "template")
        {
            Runtime.Resources.AddTemplate("Rig", BuildRig);
            Runtime.Instantiate(Runtime.Resources.LoadTemplate("Rig")!, default, System.Numerics.Quaternion.Identity);
        }
        else
        {
            Runtime.Scenes.Register(1, runtime => BuildRig(runtime));
            Runtime.Scenes.LoadImmediately(1);
        }

        Assert.Equal(["sibling", "child component", "found by name", "found by type"], seenOnCreated);
        Assert.Equal(["probe.created", "probe.enabled", "tip.created", "tip.enabled"], Calls);
    }

    [Fact]
    public void Instantiate_FromACreationHookOfABuild_CreatesTheCopyAtOnce_AndTheRestOfTheBuildOnce()
    {
        Runtime.Resources.AddTemplate("Spark", runtime =>
        {
            var spark = new GameObject(runtime, "spark");
            Record(spark, "spark");
            return spark;
        });
        Runtime.Scenes.Register(1, runtime =>
        {
            var a = new GameObject(runtime, "a");
            Record(a, "a").During = hook =>
            {
                if (hook != "created")
                    return;
                runtime.Instantiate(runtime.Resources.LoadTemplate("Spark")!, default, System.Numerics.Quaternion.Identity);
                Calls.Add("a.created returns");
            };
            Record(new GameObject(runtime, "b"), "b");
        });

        Runtime.Scenes.LoadImmediately(1);

        Assert.Equal(
            ["a.created", "spark.created", "spark.enabled", "a.created returns", "a.enabled", "b.created", "b.enabled"],
            Calls);
    }
}
