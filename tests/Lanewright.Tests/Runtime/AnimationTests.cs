using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class AnimationTests : RuntimeTestBase
{
    private readonly GameObject _rig;
    private readonly GameObject _arm;
    private readonly AnimationPlayer _player;

    public AnimationTests()
    {
        _rig = new GameObject(Runtime, "rig");
        _arm = _rig.CreateChild("arm");
        var clip = new AnimationClip("sweep",
            new AnimationTrack("arm",
                new Keyframe(0f, Vector3.Zero, Quaternion.Identity),
                new Keyframe(1f, new Vector3(0, 0, 2), Quaternion.Identity),
                new Keyframe(2f, new Vector3(0, 1, 2), Quaternion.Identity)),
            new AnimationTrack("missing", new Keyframe(0f, Vector3.One, Quaternion.Identity)));
        _player = _rig.AddComponent(new AnimationPlayer { DefaultClip = clip });
    }

    [Fact]
    public void Play_MovesTheNamedDescendant_ThroughItsKeys_AndHoldsTheLastPose()
    {
        _player.Play();
        Assert.True(_player.IsPlaying);
        Host.RunSeconds(0.5f);
        Assert.Equal(1f, _arm.Transform.LocalPosition.Z, 1);
        Host.RunSeconds(1f);
        Assert.Equal(2f, _arm.Transform.LocalPosition.Z, 3);
        Assert.Equal(0.5f, _arm.Transform.LocalPosition.Y, 1);
        Host.RunSeconds(1f);
        Assert.False(_player.IsPlaying);
        Assert.Equal(new Vector3(0, 1, 2), _arm.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, _rig.Transform.LocalPosition);
    }

    [Fact]
    public void Play_StandsStillWhilePaused_AndRestartsFromTheBeginning()
    {
        _player.Play();
        Host.RunSeconds(0.5f);
        Runtime.Time.TimeScale = 0f;
        var held = _arm.Transform.LocalPosition;
        Host.RunSeconds(1f);
        Assert.Equal(held, _arm.Transform.LocalPosition);
        Runtime.Time.TimeScale = 1f;
        _player.Play();
        Assert.Equal(Vector3.Zero, _arm.Transform.LocalPosition);
    }
}
