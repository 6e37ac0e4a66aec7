using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;

namespace Lanewright.Runtime;

/// <summary>
/// The scene's rigid-body world on Jitter2, stepped by the frame loop at the fixed 0.02 s step. Each fixed
/// step runs <see cref="WorldStepsPerFixedStep"/> engine steps single-threaded: collisions are detected
/// anew in each, which keeps an 11 m/s ball from passing through a pin without the engine's swept tests
/// (those kicked a ball rolling over a floor seam). Hooks run on the main thread after the whole step:
/// contacts that began, contacts that continued, then trigger entries. The engine tests only pairs with an
/// awake dynamic body: triggers see dynamic bodies, and a body that falls asleep reports no contacts until
/// it wakes. The engine's world (about 1.7 MB of unmanaged buffers) is made on the first registration and
/// freed with this object. Main thread only.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<GameObject, PhysicsBody> _bodyOf = new();
    // The bodies of live objects whose colliders and rigid body are all off: empty, static and out of the
    // simulation, kept so that an object switched off and on again (a bowler's ball between turns) takes
    // its engine body back instead of a new one.
    private readonly Dictionary<GameObject, PhysicsBody> _parked = new();
    private readonly Dictionary<ulong, Collider> _colliderOfShape = new();
    private readonly List<BoxCollider> _floors = new();
    private World? _engine;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _worldStepsPerFixedStep = 3;
    private int _solverIterations = 6;
    private int _relaxationIterations = 2;
    private float _sleepAfterSeconds = 0.25f;

    internal PhysicsWorld(GameRuntime runtime) => Runtime = runtime;

    ~PhysicsWorld() => _engine?.Dispose();

    internal GameRuntime Runtime { get; }

    public Vector3 Gravity
    {
        get => _gravity;
        set { _gravity = value; if (_engine is not null) _engine.Gravity = value.ToJitter(); }
    }

    /// <summary>
    /// Engine steps per fixed step. 3 (6.7 ms steps) catch every 11 m/s ball on a pin and carry, scatter and
    /// settle the rack as 4 did, for three quarters of the cost; 2 let balls through and changed the carry.
    /// </summary>
    public int WorldStepsPerFixedStep
    {
        get => _worldStepsPerFixedStep;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _worldStepsPerFixedStep = value;
            foreach (var body in _bodies)
                body.ApplySettings();
        }
    }

    /// <summary>
    /// How long a body (with everything touching it) must stay all but still before it sleeps, in seconds:
    /// a sleeping body costs nothing until something touches it or it is moved. 0.25 s: a rack at rest, a
    /// pin lying on the deck or the ball at rest in the pit goes quiet at once, long before the next throw.
    /// </summary>
    public float SleepAfterSeconds
    {
        get => _sleepAfterSeconds;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _sleepAfterSeconds = value;
            foreach (var body in _bodies)
                body.ApplySettings();
        }
    }

    /// <summary>Contact solver iterations per engine step (6) and velocity relaxation iterations (2).</summary>
    public (int Solver, int Relaxation) SolverIterations
    {
        get => (_solverIterations, _relaxationIterations);
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value.Solver, 1);
            ArgumentOutOfRangeException.ThrowIfNegative(value.Relaxation);
            (_solverIterations, _relaxationIterations) = value;
            if (_engine is not null)
                _engine.SolverIterations = value;
        }
    }

    /// <summary>Length of one engine step in seconds.</summary>
    public float WorldStepSeconds => GameTime.FixedStep / _worldStepsPerFixedStep;

    /// <summary>Bodies registered now (one per object with enabled colliders or an enabled rigid body).</summary>
    public int BodyCount => _bodies.Count;

    internal World Engine => _engine ??= CreateEngine();

    internal void Attach(Collider collider)
    {
        BodyFor(collider.GameObject).Add(collider);
        if (collider is BoxCollider { IsFloor: true } floor)
            _floors.Add(floor);
    }

    internal void Detach(Collider collider)
    {
        if (collider is BoxCollider { IsFloor: true } floor)
            _floors.Remove(floor);
        if (collider.Body is not { } body)
            return;
        body.Remove(collider);
        DropIfEmpty(body);
    }

    /// <summary>The enabled floor boxes, for the contact filter.</summary>
    internal IReadOnlyList<BoxCollider> Floors => _floors;

    internal void Attach(Rigidbody rigidbody) => BodyFor(rigidbody.GameObject).Add(rigidbody);

    internal void Detach(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body)
            return;
        body.RemoveRigidbody();
        DropIfEmpty(body);
    }

    internal void RegisterShape(RigidBodyShape shape, Collider collider) => _colliderOfShape[shape.ShapeId] = collider;

    internal void UnregisterShape(RigidBodyShape shape) => _colliderOfShape.Remove(shape.ShapeId);

    internal Collider? ColliderOf(ulong shapeId) => _colliderOfShape.GetValueOrDefault(shapeId);

    /// <summary>Drops every body (after a scene's objects are gone, nothing should remain).</summary>
    internal void Clear()
    {
        foreach (var body in _bodies)
            body.Release();
        _bodies.Clear();
        _bodyOf.Clear();
        _parked.Clear();
        _colliderOfShape.Clear();
        _floors.Clear();
        ClearContactState();
        _engine?.Clear();
    }

    private PhysicsBody BodyFor(GameObject owner)
    {
        if (_bodyOf.TryGetValue(owner, out var body))
            return body;
        if (_parked.Remove(owner, out body))
            body.Restore();
        else
            body = new PhysicsBody(this, owner);
        _bodyOf.Add(owner, body);
        _bodies.Add(body);
        return body;
    }

    private void DropIfEmpty(PhysicsBody body)
    {
        if (!body.IsEmpty)
            return;
        body.Release();
        _bodies.Remove(body);
        _bodyOf.Remove(body.Owner);
        if (body.Owner.IsDestroyed)
            Engine.Remove(body.Body);
        else
            _parked.Add(body.Owner, body);
    }

    /// <summary>A destroyed object's kept body leaves the engine.</summary>
    internal void Forget(GameObject owner)
    {
        if (_parked.Remove(owner, out var body))
            Engine.Remove(body.Body);
    }

    private World CreateEngine()
    {
        var world = new World
        {
            Gravity = _gravity.ToJitter(),
            SubstepCount = 1,
            SolverIterations = (_solverIterations, _relaxationIterations),
            SolveMode = SolveMode.Deterministic,
        };
        world.NarrowPhaseFilter = new ContactFilter(this, world);
        return world;
    }
}
