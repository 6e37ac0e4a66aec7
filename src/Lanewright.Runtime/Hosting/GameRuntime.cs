using System.Collections;
using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// The game runtime: objects, components, the frame loop, scenes, time, sequences, tweens, physics,
/// input and resources. One frame, in order:
/// <list type="number">
/// <item>input is polled into this frame's snapshot;</item>
/// <item>fixed 0.02 s physics steps (component hooks, world step, contact and trigger hooks);</item>
/// <item>pointer hooks on colliders;</item>
/// <item>frame hooks;</item>
/// <item>timed sequences and tweens;</item>
/// <item>after-frame hooks;</item>
/// <item>destruction asked for this frame, then a scene load asked for this frame.</item>
/// </list>
/// Start hooks of components enabled since run before each physics step, before the pointer stage and
/// before the frame hooks, so a component always starts before its first step, pointer or frame hook.
/// Rendering is the host's business, after the frame. Main thread only.
/// </summary>
public sealed class GameRuntime
{
    private const int MaxPhysicsStepsPerFrame = 8;

    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly BehaviourIndex _byType = new();
    private readonly List<Sequence> _sequences = new();
    private readonly List<GameObject> _pendingActivation = new();
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly List<Behaviour> _pendingStarts = new();
    private int _deferDepth;
    private double _physicsAccumulator;
    private bool _needsCompaction;

    /// <param name="store">The settings; when null, a store in a fresh temporary folder (tests, benchmarks).</param>
    public GameRuntime(int seed = 0, Log? log = null, KeyValueStore? store = null)
    {
        Log = log ?? new Log();
        Store = store ?? new KeyValueStore(
            System.IO.Path.Combine(System.IO.Path.GetTempPath(), "lanewright-" + Guid.NewGuid().ToString("N"), "settings.json"), Log);
        Random = new GameRandom(seed);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Pointers = new PointerRouter(this);
        Audio = new AudioMixer(Time);
    }

    /// <summary>What the loop holds: objects, components and running sequences (destroyed and finished ones are let go).</summary>
    internal (int Objects, int Behaviours, int Sequences) Held => (_objects.Count, _behaviours.Count, _sequences.Count);

    public Log Log { get; }

    public GameRandom Random { get; }

    /// <summary>The persisted settings (ints and floats under text keys).</summary>
    public KeyValueStore Store { get; }

    /// <summary>Set once something asked the program to end (the host stops after this frame).</summary>
    public bool QuitRequested { get; private set; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public ScreenInfo Screen { get; } = new();

    /// <summary>The screen-space elements on show, for the host to draw.</summary>
    public UiLayer Ui { get; } = new();

    public Resources Resources { get; } = new();

    public SceneManager Scenes { get; }

    public Tweener Tweens { get; } = new();

    public PhysicsWorld Physics { get; }

    /// <summary>Plays the sources' sounds; silent (but still timed) until an output pulls from it.</summary>
    public AudioMixer Audio { get; }
    /// <summary>Cameras, mesh renderers, lights and render settings, for the host to draw.</summary>
    public Rendering Rendering { get; } = new();

    /// <summary>Where each frame's input comes from; null means no input.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Delivers pointer press, drag and release hooks to the object under the pointer.</summary>
    public PointerRouter Pointers { get; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    public void Quit() => QuitRequested = true;

    /// <summary>True while <see cref="RunFrame"/> runs (inside any hook it calls).</summary>
    public bool InFrame { get; private set; }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time. Not from inside a frame.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        if (InFrame)
            throw new InvalidOperationException("RunFrame was called from inside a frame.");
        InFrame = true;
        try
        {
            Time.BeginFrame(realDeltaSeconds);
            Audio.AdvanceSilently(Time.UnscaledDeltaTime);
            Tweens.BeginFrame();
            Input.Poll(InputSource, Time.FrameCount);
            Input.IsTyping = Ui.Editing is not null;
            RunPhysicsSteps();
            RunPendingStarts();
            Pointers.Dispatch();
            RunPendingStarts();
            RunFrameHooks();
            AdvanceSequences();
            Tweens.Advance(Time);
            RunAfterFrameHooks();
            FlushDestroyed();
            Scenes.AdvanceAsync();
            Scenes.ApplyPending();
            Compact();
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Disables and destroys every object, kept ones too: the end of the program or of a test host.</summary>
    public void Shutdown()
    {
        if (InFrame)
            throw new InvalidOperationException("Shutdown was called from inside a frame.");
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Transform.Parent is null)
                o.DestroyImmediate();
        }
        FlushDestroyed();
        _needsCompaction = true;
        Compact();
    }

    /// <summary>Instantiates a template at a position and rotation; everything is created and enabled at once.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject? root = null;
        BuildDeferred(() =>
        {
            root = template.Build(this);
            if (parent is not null)
                root.Transform.SetParent(parent, keepWorldPose: false);
            root.Transform.SetPositionAndRotation(position, rotation);
        });
        return root!;
    }

    /// <summary>Destroys the object (and its descendants) at the end of the frame.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyRequested)
            return;
        obj.DestroyRequested = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>Destroys the object now (outside hooks that iterate the scene, prefer <see cref="Destroy"/>).</summary>
    public void DestroyImmediate(GameObject obj)
    {
        obj.DestroyImmediate();
        _needsCompaction = true;
    }

    /// <summary>The first active object with this name, in creation order.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name)
                return o;
        }
        return null;
    }

    /// <summary>
    /// The first enabled component of type <typeparamref name="T"/> on an active object, in the order added.
    /// Inside a scene build's or template's hooks it finds components whose own hooks have not run yet.
    /// </summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var b in _byType.Of(typeof(T), _behaviours))
        {
            if (b.IsActiveAndEnabled)
                return (T)(object)b;
        }
        return null;
    }

    /// <summary>
    /// The first enabled component of type <typeparamref name="T"/> on an active object that
    /// <paramref name="match"/> accepts with <paramref name="state"/>: with a static lambda nothing is allocated.
    /// </summary>
    public T? FindObjectOfType<T, TState>(Func<T, TState, bool> match, TState state) where T : class
    {
        foreach (var b in _byType.Of(typeof(T), _behaviours))
        {
            if (b.IsActiveAndEnabled && match((T)(object)b, state))
                return (T)(object)b;
        }
        return null;
    }

    /// <summary>Every enabled component of type <typeparamref name="T"/> on active objects, in the order they were added.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) like <see cref="FindObjectsOfType{T}()"/>, without allocating.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var b in _byType.Of(typeof(T), _behaviours))
        {
            if (b.IsActiveAndEnabled)
                results.Add((T)(object)b);
        }
    }

    /// <summary>Runs <paramref name="build"/> with creation held back, then creates and enables what it made.</summary>
    public void BuildDeferred(Action build) => BuildDeferred(static b => b(), build);

    /// <summary>
    /// Runs <paramref name="build"/> with creation, enabling and disabling hooks held back, then runs the held
    /// hooks in the order the objects changed. With a static lambda and its state nothing is allocated.
    /// Hooks may build again (a template instantiated from a creation hook): such a nested round runs only
    /// what it held itself, at once, and leaves the outer round's list as it found it.
    /// </summary>
    internal void BuildDeferred<TState>(Action<TState> build, TState state)
    {
        var mark = _pendingActivation.Count;
        _deferDepth++;
        try
        {
            build(state);
        }
        finally
        {
            _deferDepth--;
            if (_deferDepth == 0)
                RunHeldHooks(mark);
        }
    }

    private void RunHeldHooks(int mark)
    {
        for (var i = mark; i < _pendingActivation.Count; i++)
        {
            var obj = _pendingActivation[i];
            if (!obj.IsDestroyed)
                obj.RefreshComponents();
        }
        _pendingActivation.RemoveRange(mark, _pendingActivation.Count - mark);
    }

    internal Sequence StartSequence(Behaviour owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            sequence.Stop();
            return sequence;
        }
        _sequences.Add(sequence);
        sequence.Tick(Time, Time.FrameCount, skipWait: true);
        return sequence;
    }

    internal void StopSequencesOf(GameObject obj)
    {
        foreach (var s in _sequences)
        {
            if (s.Owner.GameObject == obj)
                s.Stop();
        }
    }

    internal void StopSequencesOf(Behaviour owner)
    {
        foreach (var s in _sequences)
        {
            if (s.Owner == owner)
                s.Stop();
        }
    }

    internal void Register(GameObject obj) => _objects.Add(obj);

    internal void Unregister(GameObject obj)
    {
        _needsCompaction = true;
        Physics.Forget(obj);
    }

    internal void RegisterBehaviour(Behaviour behaviour)
    {
        _behaviours.Add(behaviour);
        _byType.Add(behaviour);
    }

    /// <summary>Brings <paramref name="obj"/>'s components (or just <paramref name="only"/>) in line with its state, now or when the hold ends.</summary>
    internal void RefreshOrDefer(GameObject obj, Behaviour? only = null)
    {
        if (_deferDepth > 0)
            _pendingActivation.Add(obj);
        else if (only is not null)
            only.Refresh();
        else
            obj.RefreshComponents();
    }

    internal void QueueStart(Behaviour behaviour)
    {
        if (behaviour.StartQueued)
            return;
        behaviour.StartQueued = true;
        _pendingStarts.Add(behaviour);
    }

    /// <summary>Removes every object that is not kept across scenes.</summary>
    internal void UnloadScene()
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsDestroyed && o.Transform.Parent is null && !o.IsKeptRoot)
                o.DestroyImmediate();
        }
        // Destruction asked for by the hooks above (even of a kept object) happens now, not never.
        FlushDestroyed();
        _needsCompaction = true;
        Compact();
    }

    private void RunPendingStarts()
    {
        // Index loop: a start hook may enable components, which start in the same pass.
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var b = _pendingStarts[i];
            b.StartQueued = false;
            if (b.HooksEnabled && !b.Started)
            {
                b.Started = true;
                b.OnStarted();
            }
        }
        _pendingStarts.Clear();
    }

    private void RunPhysicsSteps()
    {
        _physicsAccumulator += Time.FrameDeltaTime;
        var steps = 0;
        // A faster pace takes more steps a frame, so the physics keeps up with the waits it is timed against.
        var maxSteps = (int)MathF.Ceiling(MaxPhysicsStepsPerFrame * Time.Pace);
        while (_physicsAccumulator + 1e-7 >= GameTime.FixedStep && steps < maxSteps)
        {
            _physicsAccumulator -= GameTime.FixedStep;
            steps++;
            RunPendingStarts();
            Time.EnterPhysicsStep();
            var count = _behaviours.Count;
            for (var i = 0; i < count; i++)
            {
                var b = _behaviours[i];
                if (b.HooksEnabled && b.Started)
                    b.OnPhysicsStep();
            }
            Physics.Step(GameTime.FixedStep);
            Time.LeavePhysicsStep();
        }
        if (steps == maxSteps)
            _physicsAccumulator = 0;
    }

    private void RunFrameHooks()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.HooksEnabled && b.Started)
                b.OnFrame();
        }
    }

    private void RunAfterFrameHooks()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.HooksEnabled && b.Started)
                b.OnAfterFrame();
        }
    }

    private void AdvanceSequences()
    {
        var count = _sequences.Count;
        var frame = Time.FrameCount;
        for (var i = 0; i < count; i++)
            _sequences[i].Tick(Time, frame);
        _sequences.RemoveAll(static s => s.IsFinished);
    }

    private void FlushDestroyed()
    {
        for (var i = 0; i < _pendingDestroy.Count; i++)
            _pendingDestroy[i].DestroyImmediate();
        if (_pendingDestroy.Count > 0)
            _needsCompaction = true;
        _pendingDestroy.Clear();
    }

    private void Compact()
    {
        if (!_needsCompaction)
            return;
        _needsCompaction = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _byType.Compact();
        _sequences.RemoveAll(static s => s.IsFinished);
    }
}
