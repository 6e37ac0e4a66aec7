using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests.Presentation;

public class FollowCameraTests : HubTestBase
{
    private readonly GameRuntime _runtime = new();
    private readonly HeadlessHost _host;
    private readonly FollowCamera _follow;

    public FollowCameraTests()
    {
        _host = new HeadlessHost(_runtime);
        var rig = new GameObject(_runtime, "CameraRig");
        rig.Transform.Position = new Vector3(0.4f, 3f, 0f);
        _follow = rig.AddComponent<FollowCamera>();
    }

    private Vector3 RigPosition => _follow.Transform.Position;

    private GameObject Ball(float z)
    {
        var ball = new GameObject(_runtime, "Ball");
        ball.Transform.Position = new Vector3(0.3f, 0.109f, z);
        return ball;
    }

    [Theory]
    [InlineData(25f, 18f)] // past maxZ: the view stops at maxZ
    [InlineData(2f, 2f)]
    public void Follows_TheAnnouncedBall_OnTheLaneAxis_NoFartherThanMaxZ(float ballZ, float viewZ)
    {
        BaseGameManager.setActiveBall(Ball(ballZ).Transform);

        _host.RunSeconds(5f);

        Assert.Equal(0f, RigPosition.X, 3);
        Assert.Equal(0f, RigPosition.Y, 3);
        Assert.Equal(viewZ, RigPosition.Z, 3);
    }

    [Fact]
    public void EachFrame_CoversSmoothedFrameTimeTimesLerpTimeOfTheWay()
    {
        BaseGameManager.setActiveBall(Ball(0f).Transform);

        _host.Step();

        // The first frame's smoothed time is the frame itself: 1/60 s, so 5/60 of the way.
        var t = HeadlessHost.FrameTime * _follow.lerpTime;
        Assert.Equal(0.4f * (1f - t), RigPosition.X, 5);
        Assert.Equal(3f * (1f - t), RigPosition.Y, 5);
    }

    [Fact]
    public void ALargeLerpTime_ArrivesInOneFrame_WithoutOvershooting()
    {
        _follow.lerpTime = 1000f;
        BaseGameManager.setActiveBall(Ball(7f).Transform);

        _host.Step();

        Assert.Equal(new Vector3(0f, 0f, 7f), RigPosition);
    }

    [Fact]
    public void WithNoBallAnnounced_TheViewStaysPut()
    {
        _host.RunSeconds(1f);

        Assert.Equal(new Vector3(0.4f, 3f, 0f), RigPosition);
    }

    [Fact]
    public void AfterTheBallIsDestroyed_TheViewStaysWhereItWas()
    {
        var ball = Ball(10f);
        BaseGameManager.setActiveBall(ball.Transform);
        _host.RunSeconds(0.2f);
        ball.Destroy();
        _host.Step();
        var where = RigPosition;

        _host.RunSeconds(1f);

        Assert.Equal(where, RigPosition);
    }

    [Fact]
    public void WhileDisabled_ItMissesAnnouncements()
    {
        var first = Ball(4f);
        BaseGameManager.setActiveBall(first.Transform);
        _follow.Enabled = false;
        BaseGameManager.setActiveBall(Ball(12f).Transform);
        _follow.Enabled = true;

        _host.RunSeconds(5f);

        Assert.Equal(4f, RigPosition.Z, 3);
    }
}
