using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests.Content;

/// <summary>The Play panel's LANE choice, kept in the settings, oils the alley's lane and its floor.</summary>
public class LaneChoiceTests : HubTestBase
{
    [Theory]
    [InlineData(null, "HOUSE")]
    [InlineData(2, "SHORT")]
    [InlineData(9, "HOUSE")]
    public void TheStoredChoice_OilsTheMatchLane(int? stored, string name)
    {
        var runtime = new GameRuntime(seed: 1);
        runtime.Log.EchoToStandardError = false;
        using var host = new HeadlessHost(runtime);
        GameContent.Register(runtime);
        if (stored is int index)
            runtime.Store.SetInt(LaneCondition.SETTINGS_KEY, index);
        MatchLaunch.Start(runtime, 1, 1, 0, null);
        host.Step();

        var oil = LaneOil.of(runtime);
        Assert.Equal(name, oil.name);
        // The floor under the ball grips as the condition says, where the patterns differ most.
        var floor = runtime.Find("LaneBed")!.GetComponent<BoxCollider>()!;
        var z = 25f * LaneOilSheen.Foot;
        var local = new Vector3(0.1f, 0f, z - floor.Transform.Position.Z);
        Assert.Equal(oil.frictionAt(0.1f, z), floor.FrictionAt!(local), 5);
    }
}
