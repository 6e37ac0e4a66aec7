using System.Diagnostics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace LaneLab;

/// <summary>The lane, a fresh rack and one ball in a Jitter world configured by <see cref="LabSettings"/>.</summary>
public sealed class LabWorld : IDisposable
{
    public const float BallRadius = 0.109f;
    public const float BallMass = 7.0f;

    private readonly List<RigidBody> _pins = new();
    private readonly List<JVector> _pinRestPositions = new();
    private readonly Stopwatch _clock = new();

    public LabWorld(LabSettings settings, bool withPins = true)
    {
        Settings = settings;
        World = new World
        {
            SubstepCount = settings.Substeps,
            SolverIterations = (settings.SolverIterations, settings.RelaxIterations),
        };
        World.NarrowPhaseFilter = new MaterialFilter(World);
        _ = new Lane(World);
        if (withPins)
        {
            foreach (var spot in Lane.PinSpots)
                _pins.Add(CreatePin(spot));
        }
        Ball = CreateBall();
    }

    public LabSettings Settings { get; }

    public World World { get; }

    public RigidBody Ball { get; }

    public IReadOnlyList<RigidBody> Pins => _pins;

    /// <summary>Where the pin's centre of mass stood after the rack settled.</summary>
    public IReadOnlyList<JVector> PinRestPositions => _pinRestPositions;

    /// <summary>Height of the pin's centre of mass above its base.</summary>
    public float PinCentreOfMassHeight { get; private set; }

    /// <summary>Wall time of the last game step in microseconds.</summary>
    public double LastStepMicroseconds { get; private set; }

    /// <summary>One 0.02 s game step.</summary>
    public void Step()
    {
        _clock.Restart();
        for (var i = 0; i < Settings.Split; i++)
            World.Step(Settings.WorldStep, false);
        LastStepMicroseconds = _clock.Elapsed.TotalMicroseconds;
    }

    /// <summary>Lets the rack settle on the deck and records the pins' rest positions.</summary>
    public void SettleRack(int steps = 50)
    {
        for (var i = 0; i < steps; i++)
            Step();
        _pinRestPositions.Clear();
        foreach (var pin in _pins)
            _pinRestPositions.Add(pin.Position);
    }

    public void Release(JVector position, JVector velocity, JVector angularVelocity)
    {
        Ball.Position = position;
        Ball.Velocity = velocity;
        Ball.AngularVelocity = angularVelocity;
        Ball.SetActivationState(true);
    }

    /// <summary>Tilt of the pin's axis from the vertical, in degrees.</summary>
    public float TiltDegrees(int pin)
    {
        var up = JVector.Transform(JVector.UnitY, _pins[pin].Orientation);
        return MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>Fallen (tilted past 30 degrees), off its spot by more than 0.25, or gone off the deck.</summary>
    public bool IsDown(int pin)
    {
        var p = _pins[pin].Position;
        var moved = (p - _pinRestPositions[pin]).Length();
        return TiltDegrees(pin) > 30f || moved > 0.25f || p.Y < 0f || p.Z > Lane.PitEdge;
    }

    private RigidBody CreatePin(JVector spot)
    {
        var shapes = PinModel.CreateShapes(Settings.CylinderPins);
        var centre = CentreShapes(shapes);
        PinCentreOfMassHeight = centre.Y;
        var body = World.CreateRigidBody();
        body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        body.SetMassInertia(PinModel.Mass);
        body.Position = spot + centre;
        body.Tag = Material.Pin;
        body.EnableCcd = Settings.Ccd;
        return body;
    }

    private RigidBody CreateBall()
    {
        var body = World.CreateRigidBody();
        body.AddShape(new SphereShape(BallRadius));
        body.SetMassInertia(BallMass);
        body.Tag = Material.Ball;
        // Default damping would cost a rolling ball a fifth of its speed over the lane.
        body.Damping = (0.0001f, 0.0001f);
        body.EnableCcd = Settings.Ccd;
        body.Position = new JVector(0, BallRadius, -2f);
        return body;
    }

    /// <summary>Moves the shapes so that their common centre of mass (uniform density) is the body origin.</summary>
    public static JVector CentreShapes(List<RigidBodyShape> shapes)
    {
        var total = 0f;
        var weighted = JVector.Zero;
        foreach (var shape in shapes)
        {
            shape.CalculateMassInertia(out _, out var com, out var mass);
            total += mass;
            weighted += com * mass;
        }
        var centre = weighted * (1f / total);
        foreach (var shape in shapes)
        {
            switch (shape)
            {
                case PointCloudShape cloud: cloud.Shift -= centre; break;
                case TransformedShape moved: moved.Translation -= centre; break;
                default: throw new NotSupportedException(shape.GetType().Name);
            }
        }
        return centre;
    }

    public void Dispose() => World.Dispose();
}
