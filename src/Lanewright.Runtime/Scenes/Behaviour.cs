using System.Collections;

namespace Lanewright.Runtime;

/// <summary>
/// Base of every component. The runtime calls its hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the object is first active in the hierarchy (for a scene or
/// template, after the whole hierarchy is built, so what it gathers is what exists then).</item>
/// <item><see cref="OnEnabled"/> right after creation and whenever it becomes enabled and active again.</item>
/// <item><see cref="OnStarted"/> once, before its first physics step or <see cref="OnFrame"/> (on the frame after
/// it was enabled, or later if it was disabled meanwhile).</item>
/// <item>Each frame: <see cref="OnPhysicsStep"/> per fixed 0.02 s step (then contact and trigger hooks),
/// pointer hooks, <see cref="OnFrame"/>, then sequences and tweens advance, then <see cref="OnAfterFrame"/>.</item>
/// <item><see cref="OnDisabled"/> on deactivation, disabling, and before destruction;
/// <see cref="OnDestroyed"/> last, only for components that were created.</item>
/// </list>
/// Activation, deactivation and destruction settle the whole hierarchy's active flags first and run the
/// hooks after, parents before children; destruction disables the whole hierarchy before destroying any of it.
/// Timed sequences stop when the object is deactivated or destroyed, not when the component is disabled.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;
    private bool _created;
    private bool _enableSignalled;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public GameRuntime Runtime => GameObject.Runtime;

    public GameTime Time => GameObject.Runtime.Time;

    public InputState Input => GameObject.Runtime.Input;

    public KeyValueStore Store => GameObject.Runtime.Store;

    public Log Log => GameObject.Runtime.Log;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_gameObject is not null && _created)
                Refresh();
        }
    }

    /// <summary>True when the component is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is { ActiveInHierarchy: true };

    public bool IsDestroyed { get; private set; }

    /// <summary>True between its <see cref="OnEnabled"/> and <see cref="OnDisabled"/>: the frame loop calls it.</summary>
    internal bool HooksEnabled => _enableSignalled;

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator routine) => Runtime.StartSequence(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Runtime.StopSequencesOf(this);

    protected internal virtual void OnCreated() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnStarted() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnAfterFrame() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnContactBegins(Contact contact) { }

    protected internal virtual void OnContactContinues(Contact contact) { }

    protected internal virtual void OnTriggerEntered(TriggerEntry entry) { }

    protected internal virtual void OnPointerPressed(PointerEvent pointer) { }

    protected internal virtual void OnPointerDragged(PointerEvent pointer) { }

    protected internal virtual void OnPointerReleased(PointerEvent pointer) { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnDestroyed() { }

    internal void Attach(GameObject owner)
    {
        if (_gameObject is not null)
            throw new InvalidOperationException("A component belongs to one object.");
        _gameObject = owner;
    }

    /// <summary>Brings the hooks in line with the object's state: create once, then enable or disable.</summary>
    internal void Refresh()
    {
        var owner = GameObject;
        if (IsDestroyed)
            return;
        if (!_created && owner.ActiveInHierarchy)
        {
            _created = true;
            OnCreated();
        }
        var shouldBeEnabled = _created && _enabled && owner.ActiveInHierarchy && !owner.IsDestroyed;
        if (shouldBeEnabled && !_enableSignalled)
        {
            _enableSignalled = true;
            OnEnabled();
            if (!Started)
                owner.Runtime.QueueStart(this);
        }
        else if (!shouldBeEnabled && _enableSignalled)
        {
            _enableSignalled = false;
            OnDisabled();
        }
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed)
            return;
        if (_enableSignalled)
        {
            _enableSignalled = false;
            OnDisabled();
        }
        IsDestroyed = true;
        if (_created)
            OnDestroyed();
    }
}
