using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class AIPlayerTests : LaneTestBase
{
    private const float StartX = 0.4f;
    private readonly List<(int Frame, float BallX)> _throws = new();
    private AIPlayer _bowler = null!;

    public AIPlayerTests()
    {
        Physics.Gravity = Vector3.Zero;
        BaseGameManager.onFireBall += () => _throws.Add((Runtime.Time.FrameCount, _bowler.ball!.Transform.Position.X));
    }

    private static Vector3 PinAt(float x, float z = 18.29f) => new(x, PinHeight / 2f, z);

    /// <summary>The computer bowler (index 1) with the pins already on the lane; its ball takes the force as a velocity.</summary>
    private void Create(float x, params Vector3[] pins)
    {
        foreach (var spot in pins)
            MakePin(spot);
        _bowler = MakeBowler<AIPlayer>(1, new Vector3(x, 0f, -0.21f));
        // The easy level's release speeds, 7 to 9.5 m/s, at a power of 100 a metre a second.
        (_bowler.minPower, _bowler.maxPower) = (7f, 9.5f);
        Host.Step();
        BodyOf(_bowler.ball!).GameObject.GetComponent<Ball>()!.forceMode = ForceMode.VelocityChange;
    }

    /// <summary>The first frame after an event raised now.</summary>
    private int NextFrame => Runtime.Time.FrameCount + 1;

    private void FirstThrow()
    {
        BaseGameManager.playersTurn(1);
        // An aiming bowler first slides to the spot of its line: 1.25 s more.
        Assert.True(Host.RunUntil(() => _throws.Count == 1, 4f));
    }

    [Fact]
    public void FirstThrow_ComesOneSecondIntoTheTurn_AlongTheBowlersForward()
    {
        Create(StartX);
        var turn = NextFrame;
        FirstThrow();
        Assert.Equal(turn + 60, _throws[0].Frame);
        var force = BodyOf(_bowler.ball!).Velocity;
        Assert.InRange(force.Length(), 700f, 950f);
        var degreesOff = MathF.Acos(Vector3.Normalize(force).Z) * 180f / MathF.PI;
        Assert.InRange(degreesOff, 0f, 1.0001f);
    }

    [Theory]
    [InlineData(false, 135, 0.6f)]
    [InlineData(true, 60, StartX)]
    public void NextThrow_OfTheSameTurnSlidesToTheNearestPinFirst_AFreshTurnDoesNot(bool newTurn, int framesAfterReset, float throwX)
    {
        Create(StartX, PinAt(-0.3f), PinAt(0.6f));
        FirstThrow();
        if (newTurn)
        {
            BaseGameManager.playersTurn(0);
            BaseGameManager.playersTurn(1);
        }
        BaseGameManager.resetPlayer(1);
        var reset = NextFrame;
        Host.Step(60);
        Assert.Equal(StartX, _bowler.Transform.Position.X);
        // The slide starts with the frame after the wait and takes 0.5 s.
        Host.Step(31);
        Assert.Equal(throwX, _bowler.Transform.Position.X);
        Assert.True(Host.RunUntil(() => _throws.Count == 2, 2f));
        Assert.Equal(reset + framesAfterReset, _throws[1].Frame);
        Assert.Equal(throwX, _throws[1].BallX, 5);
    }

    [Fact]
    public void SecondThrow_SlidesToTheStandingPin_OfAPinSetMadeAfterTheBowler()
    {
        // As in a match: the bowler first, then the rack; the first ball clears the head pin away.
        Create(StartX);
        var head = MakePin(PinAt(0f));
        MakePin(PinAt(-0.3f, 18.82f));
        FirstThrow();
        head.Transform.Position = PinAt(0f, Pin.REMOVED_Z);
        BaseGameManager.resetPlayer(1);
        Assert.True(Host.RunUntil(() => _throws.Count == 2, 4f));
        Assert.Equal(-0.3f, _throws[1].BallX, 4);
    }

    [Theory]
    [InlineData(2, 0.06f)]
    [InlineData(-3, -0.06f)]
    public void AimingBowler_AllowsForItsHook_PocketFirst_ThenThePinItLinedUpWith(int hookStep, float pocket)
    {
        Create(StartX);
        _bowler.aimsAtPocket = true;
        _bowler.xMax = 0f;
        _bowler.lineLearning = 0f;
        _bowler.hookStep = hookStep;
        _bowler.reset();
        MakePin(PinAt(-0.3f, 18.82f));
        FirstThrow();
        // It stood where its line out to the breakpoint board began, and aimed from there.
        Assert.NotEqual(StartX, _throws[0].BallX, 2);
        Assert.Equal(pocket, PredictedAtHeadPin(new Vector3(_throws[0].BallX, BallRadius, -0.21f)), 3);

        BaseGameManager.resetPlayer(1);
        Assert.True(Host.RunUntil(() => _throws.Count == 2, 4f));
        Assert.Equal(-0.3f, PredictedAtHeadPin(new Vector3(-0.3f, BallRadius, -0.21f)), 3);
    }

    [Fact]
    public void AimingBowler_MovesItsLineByWhatItsLastBallMissedBy()
    {
        // With no lane under it the ball flies straight, at 8 m/s: the hook the aim allowed for never comes.
        // It bowls from the back end, so the hook it allows for is small enough for the straight ball to
        // stay over the lane.
        _bowler = MakeBowler<AIPlayer>(1, new Vector3(StartX, 0f, 15f));
        Host.Step();
        _bowler.ball!.forceMode = ForceMode.Force;
        _bowler.aimsAtPocket = true;
        _bowler.hookStep = 2;
        _bowler.xMax = 0f;
        _bowler.lineLearning = 1f;
        _bowler.power = 1f;
        _bowler.minPower = _bowler.maxPower = 8f * BallMass / GameTime.FixedStep;
        FirstThrow();
        Assert.True(Host.RunUntil(() => _bowler.lineError != 0f, 4f));
        Assert.True(_bowler.lineError > 0.1f, $"line error {_bowler.lineError}");

        BaseGameManager.playersTurn(0);
        BaseGameManager.resetPlayer(1);
        BaseGameManager.playersTurn(1);
        Assert.True(Host.RunUntil(() => _throws.Count == 2, 4f));
        Host.Step(2);
        var ball = _bowler.ball!.Transform.Position;
        var v = BodyOf(_bowler.ball!).Velocity;
        Assert.Equal(_bowler.pocketX, ball.X + v.X / v.Z * (LaneDimensions.HeadPinZ - ball.Z), 0.005f);
    }

    /// <summary>Where the path predicted for the ball's release meets the head pin's row.</summary>
    private float PredictedAtHeadPin(Vector3 from)
    {
        // The ball took the force as a velocity; in play the force acts for one step on the ball's mass.
        var force = BodyOf(_bowler.ball!).Velocity;
        Span<Vector3> path = stackalloc Vector3[2];
        BallPath.predict(from, Vector3.Normalize(force), force.Length() * GameTime.FixedStep / BallMass, _bowler.ball!.hook, LaneCondition.House, path);
        return path[^1].X;
    }

    [Theory]
    [InlineData(false, 30, false)]
    [InlineData(true, 30, false)]
    [InlineData(true, 100, true)] // in the 1.25 s wait after the slide
    public void GameOver_CancelsAThrowOnlyInItsFirstWait(bool secondThrow, int framesBeforeGameOver, bool throws)
    {
        Create(StartX, PinAt(0f));
        if (secondThrow)
        {
            FirstThrow();
            BaseGameManager.resetPlayer(1);
        }
        else
        {
            BaseGameManager.playersTurn(1);
        }
        var before = _throws.Count;
        Host.Step(framesBeforeGameOver);
        BaseGameManager.gameover(true);
        Host.RunSeconds(3f);
        Assert.Equal(before + (throws ? 1 : 0), _throws.Count);

        // Nothing starts after the game is over.
        BaseGameManager.resetPlayer(1);
        Host.RunSeconds(3f);
        Assert.Equal(before + (throws ? 1 : 0), _throws.Count);
    }

    [Fact]
    public void PauseInTheFrameTheWaitEnds_DelaysTheThrowUntilThePauseIsOver()
    {
        Create(StartX);
        var turn = NextFrame;
        // The pause lands in the frame hooks, before the bowler's sequence resumes in that same frame.
        new GameObject(Runtime, "Pause button").AddComponent(new PauseInFrame { Frame = turn + 60 });
        BaseGameManager.playersTurn(1);
        Host.RunSeconds(2f);
        Assert.Empty(_throws);

        Runtime.Time.TimeScale = 1f;
        Host.Step();
        Assert.Single(_throws);
    }

    private sealed class PauseInFrame : Behaviour
    {
        public int Frame { get; init; }

        protected internal override void OnFrame()
        {
            if (Time.FrameCount == Frame)
                Time.TimeScale = 0f;
        }
    }

    public static TheoryData<Vector3[], Vector3[], float> Targets => new()
    {
        // pins on the lane when the bowler is made, pins added after, target x
        { [], [], 0f },
        { [PinAt(0.2f), PinAt(-0.2f)], [], 0.2f },
        { [PinAt(-0.2f), PinAt(0.2f)], [], -0.2f },
        { [PinAt(0f, 19.2f), PinAt(0.3f)], [], 0.3f },
        // Pins set up after the bowler was made count too: it gathers them when it aims.
        { [PinAt(0.3f)], [PinAt(0.05f)], 0.05f },
        { [], [PinAt(0.3f)], 0.3f },
        { [PinAt(0f, Pin.REMOVED_Z), PinAt(-0.25f)], [], -0.25f },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void FindClosestPin_TakesTheNearestPin_TheEarlierOnATie(Vector3[] known, Vector3[] later, float targetX)
    {
        Create(0f, known);
        foreach (var spot in later)
            MakePin(spot);
        Host.Step();
        _bowler.findClosestPin();
        Assert.Equal(targetX, _bowler.targetX);
    }
}
