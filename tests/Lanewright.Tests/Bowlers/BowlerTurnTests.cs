using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class BowlerTurnTests : LaneTestBase
{
    private readonly HumanPlayer _first;
    private readonly HumanPlayer _second;
    private readonly List<Transform> _announced = new();

    public BowlerTurnTests()
    {
        Physics.Gravity = Vector3.Zero;
        BaseGameManager.onSetActiveBall += _announced.Add;
        // Both at the same spot, as the spawner makes them.
        _first = MakeBowler<HumanPlayer>(0, Vector3.Zero);
        _second = MakeBowler<HumanPlayer>(1, Vector3.Zero);
        _first.power = _second.power = 0.01f;
        Host.Step();
    }

    private Ball BallOf(BasePlayer bowler) => bowler.GameObject.GetComponentInChildren<Ball>(includeInactive: true)!;

    private static void FlickUp() => BaseGameManager.flick(new Vector3(600f, 100f, 0f), new Vector3(600f, 400f, 0f), 0.2f);

    private void AssertOnTurn(BasePlayer onTurn, BasePlayer waiting)
    {
        Assert.True(onTurn.isMyTurn);
        Assert.False(waiting.isMyTurn);
        Assert.True(BallOf(onTurn).GameObject.ActiveSelf);
        Assert.False(BallOf(waiting).GameObject.ActiveSelf);
        Assert.Same(BallOf(onTurn).Transform, _announced[^1]);
    }

    [Fact]
    public void FirstBowlerStartsOnTurn_AndTheTurnShowsOnlyTheBallOfTheBowlerOnIt()
    {
        Assert.Single(_announced);
        AssertOnTurn(_first, _second);

        BaseGameManager.playersTurn(1);
        AssertOnTurn(_second, _first);
        Assert.Equal(2, _announced.Count);
        FlickUp();
        Host.Step();
        Assert.True(BallOf(_second).isFired);
        Assert.False(BallOf(_first).isFired);

        BaseGameManager.playersTurn(0);
        AssertOnTurn(_first, _second);
    }

    [Fact]
    public void ResetPlayerOfEitherIndex_ResetsEveryBowler()
    {
        var ball = BallOf(_first);
        var spot = ball.Transform.Position;
        FlickUp();
        Host.Step(10);
        Assert.NotEqual(spot, ball.Transform.Position);

        BaseGameManager.resetPlayer(1);
        Assert.False(ball.isFired);
        Assert.Equal(spot, ball.Transform.Position);
        Assert.True(BodyOf(ball).IsKinematic);
        FlickUp();
        Assert.True(ball.isFired);
    }
}
