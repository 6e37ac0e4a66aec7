using Lanewright.Runtime;

namespace Lanewright.Tests;

public class ConnectManagerTests : HubTestBase
{
    private readonly GameRuntime _runtime = new();
    private readonly HeadlessHost _host;
    private readonly List<int> _builds = new();

    public ConnectManagerTests()
    {
        _runtime.Log.EchoToStandardError = false;
        _host = new HeadlessHost(_runtime);
        ConnectEnabler.K_CONNECT_MANAGER = null;
        _runtime.Scenes.Register(0, rt =>
        {
            _builds.Add(0);
            var manager = new GameObject(rt, "ConnectManager", active: false);
            manager.AddComponent<ShotClock>();
            var connect = manager.AddComponent<ConnectManager>();
            new GameObject(rt, "ConnectEnabler").AddComponent(new ConnectEnabler { connectManger = connect });
        });
        _runtime.Scenes.Register(2, rt => _builds.Add(2));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void Connect_StoresTheBowlerCountsAndLoadsTheAlley(int humans, int ais)
    {
        _runtime.Scenes.LoadImmediately(0);
        _host.Step();
        BaseGameManager.connect(true, 2, humans, ais);
        Assert.Equal(0, _runtime.Scenes.CurrentIndex);
        _host.Step();
        Assert.Equal(2, _runtime.Scenes.CurrentIndex);
        Assert.Equal(humans, _runtime.Store.GetInt("HumansToSpawn", -1));
        Assert.Equal(ais, _runtime.Store.GetInt("AisToSpawn", -1));
    }

    [Fact]
    public void ReturningToTheMenu_KeepsTheFirstManager_AndLeavesTheNewCopyInactive()
    {
        _runtime.Scenes.LoadImmediately(0);
        _host.Step();
        var first = ConnectEnabler.K_CONNECT_MANAGER;
        Assert.NotNull(first);
        Assert.True(first.GameObject.ActiveInHierarchy);

        BaseGameManager.connect(true, 2, 1, 0);
        _host.Step();
        Assert.Same(first, _runtime.FindObjectOfType<ConnectManager>());

        _runtime.Scenes.Load(0);
        _host.Step(2);
        Assert.Equal([0, 2, 0], _builds);
        Assert.Same(first, ConnectEnabler.K_CONNECT_MANAGER);
        Assert.Single(_runtime.FindObjectsOfType<ConnectManager>());
        var copies = _runtime.Objects.Where(o => o.Name == "ConnectManager").ToList();
        Assert.Equal(2, copies.Count);
        Assert.Single(copies, o => !o.ActiveSelf);

        // The one manager still answers: a single connect loads a single scene.
        BaseGameManager.connect(true, 2, 2, 0);
        _host.Step();
        Assert.Equal(2, _runtime.Scenes.CurrentIndex);
        Assert.Equal(2, _runtime.Store.GetInt("HumansToSpawn", -1));
    }
}
