using Lanewright.Runtime;

namespace Lanewright.Tests;

public class SceneTests : RuntimeTestBase
{
    public SceneTests()
    {
        Runtime.Scenes.Register(0, runtime => Record(new GameObject(runtime, "menu"), "menu"));
        Runtime.Scenes.Register(1, runtime => Record(new GameObject(runtime, "alley"), "alley"));
    }

    [Fact]
    public void Load_DuringAFrame_TakesEffectAtTheEndOfThatFrame()
    {
        Runtime.Scenes.LoadImmediately(0);
        var indexInAfterFrame = -1;
        var menu = Runtime.Find("menu")!;
        menu.GetComponent<RecordingBehaviour>()!.During = hook =>
        {
            if (hook == "frame" && Frame == 2)
                Runtime.Scenes.Load(1);
            if (hook == "after" && Frame == 2)
                indexInAfterFrame = Runtime.Scenes.CurrentIndex;
        };
        Host.Step();
        Calls.Clear();

        Host.Step();

        Assert.Equal(0, indexInAfterFrame);
        Assert.Equal(1, Runtime.Scenes.CurrentIndex);
        Assert.Equal(["menu.disabled", "menu.destroyed", "alley.created", "alley.enabled"], Calls);
        Assert.True(menu.IsDestroyed);
        Assert.NotNull(Runtime.Find("alley"));
    }

    [Fact]
    public void Load_KeepsObjectsKeptAcrossScenes_WithoutCreatingOrEnablingThemAgain()
    {
        Runtime.Scenes.LoadImmediately(0);
        var keeper = new GameObject(Runtime, "ConnectManager");
        Record(keeper, "keeper");
        var keptChild = keeper.CreateChild("child");
        Record(keptChild, "keptChild");
        keptChild.KeepAcrossScenes(); // keeps the root's whole hierarchy
        Host.Step();
        Calls.Clear();

        Runtime.Scenes.Load(1);
        Host.Step();
        Runtime.Scenes.Load(0);
        Host.Step();

        Assert.Equal(
            ["menu.disabled", "menu.destroyed", "alley.created", "alley.enabled", "alley.started",
             "alley.disabled", "alley.destroyed", "menu.created", "menu.enabled"],
            Calls);
        Assert.True(keeper.KeptAcrossScenes);
        Assert.True(keeper.ActiveInHierarchy);
        Assert.Same(keeper, Runtime.Find("ConnectManager"));
        Assert.Single(Runtime.FindObjectsOfType<RecordingBehaviour>(), r => r.Name == "keeper");
    }

    [Fact]
    public void Load_RestartsTheSceneClock_AndSetsTheCurrentIndex()
    {
        Assert.Equal(-1, Runtime.Scenes.CurrentIndex);
        Runtime.Scenes.LoadImmediately(0);
        Host.Step(90);
        Assert.Equal(1.5f, Runtime.Time.TimeSinceSceneLoad, 4);

        Runtime.Scenes.Load(1);
        Host.Step();
        Assert.Equal(0f, Runtime.Time.TimeSinceSceneLoad);
        Host.Step(30);

        Assert.Equal(1, Runtime.Scenes.CurrentIndex);
        Assert.Equal(0.5f, Runtime.Time.TimeSinceSceneLoad, 4);
        Assert.Equal(121 / 60.0, Runtime.Time.RealTimeSinceStartup, 4);
    }

    [Fact]
    public void Load_OfAnUnknownScene_IsIgnoredAndLogged()
    {
        Runtime.Scenes.LoadImmediately(0);

        Runtime.Scenes.Load(7);
        Host.Step();
        Runtime.Scenes.LoadImmediately(8);

        Assert.Equal(0, Runtime.Scenes.CurrentIndex);
        Assert.NotNull(Runtime.Find("menu"));
        Assert.Equal(["Scene 7 does not exist", "Scene 8 does not exist"], Runtime.Log.Lines);
    }

    [Fact]
    public void LoadAsync_ProgressClimbsTo09_ThenTheSceneSwitches_AndItIsDone()
    {
        Runtime.Scenes.LoadImmediately(0);
        Runtime.Scenes.AsyncLoadFrames = 10;
        var seen = new List<float>();
        var keeper = new GameObject(Runtime, "loader");
        keeper.KeepAcrossScenes();
        SceneLoadOperation? op = null;
        Record(keeper, "loader").During = hook =>
        {
            if (hook != "frame")
                return;
            op ??= Runtime.Scenes.LoadAsync(1);
            if (!op.IsDone)
                seen.Add(op.Progress);
        };

        var done = Host.RunUntil(() => op is { IsDone: true }, maxSeconds: 1f);

        Assert.True(done);
        Assert.Equal(1, Runtime.Scenes.CurrentIndex);
        Assert.Equal(1f, op!.Progress);
        Assert.Equal(0.9f, seen[^1], 5);
        Assert.Equal(0f, seen[0]);
        for (var i = 1; i < seen.Count; i++)
            Assert.True(seen[i] > seen[i - 1], $"progress fell or stalled at {i}: {string.Join(", ", seen)}");
        Assert.Single(Calls, c => c == "alley.created");
    }

    [Fact]
    public void LoadImmediately_OrRunFrame_FromInsideAFrame_IsRefused()
    {
        Runtime.Scenes.LoadImmediately(0);
        Driver(_ =>
        {
            if (Frame == 1)
                Runtime.Scenes.LoadImmediately(1);
            if (Frame == 2)
                Host.Step();
        });

        Assert.Throws<InvalidOperationException>(() => Host.Step());
        Assert.Throws<InvalidOperationException>(() => Host.Step());
        Host.Step();

        Assert.False(Runtime.InFrame);
        Assert.Equal(0, Runtime.Scenes.CurrentIndex);
    }

    [Fact]
    public void Dispose_OfTheHost_DisablesAndDestroysEverything_KeptObjectsToo()
    {
        Runtime.Scenes.LoadImmediately(0);
        var keeper = new GameObject(Runtime, "keeper");
        keeper.KeepAcrossScenes();
        Record(keeper, "keeper");
        Host.Step();
        Calls.Clear();

        Host.Dispose();

        Assert.Equal(["menu.disabled", "menu.destroyed", "keeper.disabled", "keeper.destroyed"], Calls);
        Assert.Empty(Runtime.Objects);
    }
}
