using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests.Content;

/// <summary>
/// A lane as a match builds it: the lane, the "Pins1" rack and one bowler's ball, stepped headless at
/// 60 frames a second, with a record of what the lane raised through the hub.
/// </summary>
internal sealed class LaneScene : IDisposable
{
    public LaneScene(bool withPins = true)
    {
        Runtime = new GameRuntime();
        Runtime.Log.EchoToStandardError = false;
        Host = new HeadlessHost(Runtime);
        GameContent.Register(Runtime);
        BaseGameManager.onPinDown += OnPinDown;
        BaseGameManager.onBallHitBowlingPit += OnTrigger;
        BaseGameManager.onGutterBall += OnGutter;
        Lane = LaneBuilder.Build(Runtime, LaneLook.Classic);
        if (withPins)
        {
            Runtime.Instantiate(Runtime.Resources.LoadTemplate(PinSet.TemplateName(1))!, Vector3.Zero, Quaternion.Identity);
            for (var i = 1; i <= LaneDimensions.PinCount; i++)
                Pins.Add(Runtime.Find("Pin" + i)!);
        }
        var bowler = new GameObject(Runtime, "Bowler");
        bowler.Transform.Position = BallBuilder.BowlerSpot;
        BallObject = BallBuilder.Add(bowler, Color.White, Color.White);
        Ball = BallObject.GetComponent<Ball>()!;
        Host.Step();
    }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public GameObject Lane { get; }

    public List<GameObject> Pins { get; } = new();

    public GameObject BallObject { get; }

    public Ball Ball { get; }

    public Rigidbody BallBody => BallObject.GetComponent<Rigidbody>()!;

    public Vector3 BallPosition => BallObject.Transform.Position;

    public int PinDowns { get; private set; }

    public int GutterBalls { get; private set; }

    /// <summary>Trigger identifiers in the order the ball passed them.</summary>
    public List<string> Triggers { get; } = new();

    /// <summary>Throws the waiting ball from <paramref name="x"/>, turned <paramref name="degrees"/> to the right,
    /// at <paramref name="speed"/>, with the ball's own spin unless <paramref name="spin"/> is given.</summary>
    public void Throw(float speed, float x = 0f, float degrees = 0f, Vector3? spin = null)
    {
        var t = BallObject.Transform;
        t.Position = new Vector3(x, t.Position.Y, t.Position.Z);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        if (spin is { } s)
            Ball.angVel = s;
        Ball.fireBall(new Vector3(0f, 0f, BallBuilder.Mass * speed / GameTime.FixedStep));
    }

    public void Dispose()
    {
        BaseGameManager.onPinDown -= OnPinDown;
        BaseGameManager.onBallHitBowlingPit -= OnTrigger;
        BaseGameManager.onGutterBall -= OnGutter;
        Host.Dispose();
    }

    private void OnPinDown() => PinDowns++;

    private void OnTrigger(string id) => Triggers.Add(id);

    private void OnGutter() => GutterBalls++;
}
