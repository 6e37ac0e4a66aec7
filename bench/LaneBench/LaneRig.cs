using System.Diagnostics;
using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.LaneBench;

/// <summary>
/// One lane in a fresh headless runtime, as a match builds it: the lane oiled in the bench's condition, the
/// "Pins1" rack (optional) and a bowler's ball from the ball builder. Steps one fixed physics step per
/// frame and listens to the hub.
/// </summary>
public sealed class LaneRig : IDisposable
{
    private static readonly double MicrosecondsPerTick = 1e6 / Stopwatch.Frequency;

    private readonly List<Pin> _pins = new();
    private readonly List<Rigidbody> _pinBodies = new();

    /// <summary>The condition every rig's lane is oiled in (the command line's --oil).</summary>
    public static LaneCondition Oil { get; set; } = LaneCondition.House;

    public LaneRig(bool withPins)
    {
        Runtime = new GameRuntime();
        Runtime.Log.EchoToStandardError = false;
        GameContent.Register(Runtime);
        LaneBuilder.Build(Runtime, LaneLook.Classic, Oil);
        if (withPins && Runtime.Resources.LoadTemplate(PinSet.TemplateName(1)) is { } rack)
        {
            Runtime.Instantiate(rack, Vector3.Zero, Quaternion.Identity);
            for (var i = 1; i <= LaneDimensions.PinCount; i++)
            {
                var pin = Runtime.Find("Pin" + i)!;
                _pins.Add(pin.GetComponent<Pin>()!);
                _pinBodies.Add(pin.GetComponent<Rigidbody>()!);
            }
        }
        var bowler = new GameObject(Runtime, "Bowler");
        bowler.Transform.Position = BallBuilder.BowlerSpot;
        BallObject = BallBuilder.Add(bowler, Color.White, Color.White);
        Ball = BallObject.GetComponent<Ball>()!;
        BallBody = BallObject.GetComponent<Rigidbody>()!;
        Touches = BallObject.AddComponent(new PinTouches(_pins));
        BaseGameManager.onPinDown += OnPinDown;
        BaseGameManager.onBallHitBowlingPit += OnPit;
        BaseGameManager.onGutterBall += OnGutter;
        Step();
    }

    public GameRuntime Runtime { get; }

    public GameObject BallObject { get; }

    public Ball Ball { get; }

    public Rigidbody BallBody { get; }

    /// <summary>The pins the ball has touched since the rig was built.</summary>
    public PinTouches Touches { get; }

    public IReadOnlyList<Pin> Pins => _pins;

    public IReadOnlyList<Rigidbody> PinBodies => _pinBodies;

    public int PinDownEvents { get; private set; }

    public bool ReachedPit { get; private set; }

    public int GutterEvents { get; private set; }

    /// <summary>Wall time of the last frame (one fixed step: component hooks, the world's step, contact hooks).</summary>
    public double LastStepMicroseconds { get; private set; }

    public void Step()
    {
        var start = Stopwatch.GetTimestamp();
        Runtime.RunFrame(GameTime.FixedStep);
        LastStepMicroseconds = (Stopwatch.GetTimestamp() - start) * MicrosecondsPerTick;
    }

    /// <summary>Places the waiting ball, turns it to aim, sets the hook and throws it as a bowler does.</summary>
    public void Throw(ThrowPlan plan)
    {
        var t = BallObject.Transform;
        t.Position = new Vector3(plan.StartX, t.Position.Y, t.Position.Z);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, plan.AngleDegrees * MathF.PI / 180f);
        Ball.hook = plan.Hook;
        Ball.fireBall(new Vector3(0f, 0f, BallBuilder.Mass * plan.Speed / GameTime.FixedStep));
    }

    /// <summary>The centre of mass of pin <paramref name="i"/> in the world.</summary>
    public Vector3 PinCentre(int i)
    {
        var t = _pins[i].Transform;
        return t.Position + Vector3.Transform(_pinBodies[i].CenterOfMass, t.Rotation);
    }

    /// <summary>Tilt of pin <paramref name="i"/>'s axis from the vertical, in degrees.</summary>
    public float TiltDegrees(int i)
    {
        var up = _pins[i].Transform.Up;
        return MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI;
    }

    public void Dispose()
    {
        BaseGameManager.onPinDown -= OnPinDown;
        BaseGameManager.onBallHitBowlingPit -= OnPit;
        BaseGameManager.onGutterBall -= OnGutter;
        Runtime.Shutdown();
    }

    private void OnPinDown() => PinDownEvents++;

    private void OnPit(string id)
    {
        if (id.Contains("Pit", StringComparison.Ordinal))
            ReachedPit = true;
    }

    private void OnGutter() => GutterEvents++;
}
