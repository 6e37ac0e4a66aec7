using Lanewright.Runtime;

namespace Lanewright.Tests;

public class FindByTypeTests : RuntimeTestBase
{
    private sealed class Marker : Behaviour;

    private sealed class OtherMarker : Behaviour;

    [Fact]
    public void ComponentsAddedAfterTheFirstLookup_AreFoundInTheOrderAdded_AndDestroyedOnesAreNot()
    {
        var first = new GameObject(Runtime, "first").AddComponent<Marker>();
        Host.Step();
        // The first lookup of each type makes its list; what comes later must join it.
        Assert.Same(first, Runtime.FindObjectOfType<Marker>());
        Assert.Single(Runtime.FindObjectsOfType<Behaviour>());

        var other = new GameObject(Runtime, "other").AddComponent<OtherMarker>();
        var second = new GameObject(Runtime, "second").AddComponent<Marker>();
        Host.Step();
        Assert.Equal([first, second], Runtime.FindObjectsOfType<Marker>());
        Assert.Equal<Behaviour>([first, other, second], Runtime.FindObjectsOfType<Behaviour>());

        first.GameObject.Destroy();
        second.Enabled = false;
        Host.Step();
        Assert.Empty(Runtime.FindObjectsOfType<Marker>());
        Assert.Null(Runtime.FindObjectOfType<Marker>());
        Assert.Equal<Behaviour>([other], Runtime.FindObjectsOfType<Behaviour>());

        second.Enabled = true;
        Host.Step();
        Assert.Same(second, Runtime.FindObjectOfType<Marker>());
    }
}
