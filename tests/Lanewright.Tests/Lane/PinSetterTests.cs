using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class PinSetterTests : LaneTestBase
{
    private static AnimationPlayer Machine(GameRuntime runtime, string name)
    {
        var obj = new GameObject(runtime, name, active: false);
        var clip = new AnimationClip(name,
            new AnimationTrack("", new Keyframe(0f, Vector3.Zero, Quaternion.Identity), new Keyframe(1.5f, Vector3.UnitY, Quaternion.Identity)));
        return obj.AddComponent(new AnimationPlayer { DefaultClip = clip });
    }

    [Fact]
    public void AssemblyPlaysOnEverySetPins_AndTheSweeperOnASweep()
    {
        var assembly = Machine(Runtime, "Assembly");
        var sweeper = Machine(Runtime, "Sweeper");
        new GameObject(Runtime, "Pinsetter").AddComponent(new PinSetter { assembly = assembly, sweeper = sweeper });
        Host.Step();

        BaseGameManager.setPins(true);
        Assert.True(assembly.GameObject.ActiveSelf);
        Assert.True(assembly.IsPlaying);
        Assert.False(sweeper.GameObject.ActiveSelf);
        Host.RunSeconds(2f);
        Assert.False(assembly.IsPlaying);
        Assert.Equal(Vector3.UnitY, assembly.Transform.Position);

        BaseGameManager.sweepPins();
        Assert.True(sweeper.GameObject.ActiveSelf);
        Assert.True(sweeper.IsPlaying);
        Assert.False(assembly.IsPlaying);

        BaseGameManager.setPins(false);
        Assert.True(assembly.IsPlaying);
        Assert.Equal(Vector3.Zero, assembly.Transform.Position);
    }

    [Fact]
    public void PinsetterWithoutItsMachines_IgnoresTheirEvents()
    {
        var setter = new GameObject(Runtime, "Pinsetter").AddComponent<PinSetter>();
        Host.Step();
        BaseGameManager.setPins(true);
        BaseGameManager.sweepPins();
        BaseGameManager.setPins(false);
        Host.Step();
        Assert.True(setter.IsActiveAndEnabled);
    }
}
