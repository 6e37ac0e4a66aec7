using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// A scene object: a name, a tag, a transform and the components that give it behaviour.
/// Objects belong to the runtime that made them; they live until destroyed or until a scene load
/// removes them (unless kept across scenes). Main thread only.
/// </summary>
public sealed class GameObject
{
    private readonly List<Behaviour> _components = new();
    private bool _activeSelf;

    /// <summary>Creates an object in the current scene, active unless <paramref name="active"/> is false.</summary>
    public GameObject(GameRuntime runtime, string name, Transform? parent = null, bool active = true)
    {
        Runtime = runtime;
        Name = name;
        _activeSelf = active;
        Transform = new Transform(this);
        runtime.Register(this);
        if (parent is not null)
            Transform.SetParent(parent, keepWorldPose: false);
        else
            UpdateActiveInHierarchy();
    }

    public GameRuntime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True when this object's hierarchy survives scene loads.</summary>
    public bool KeptAcrossScenes => Root.IsKeptRoot;

    internal bool IsKeptRoot { get; set; }

    internal bool DestroyRequested { get; set; }

    public GameObject Root
    {
        get
        {
            var t = Transform;
            while (t.Parent is not null)
                t = t.Parent;
            return t.GameObject;
        }
    }

    public IReadOnlyList<Behaviour> Components => _components;

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    /// <summary>
    /// Attaches a component. On an active object it is created and enabled at once (or, while a scene
    /// or template is being built, as soon as the build completes).
    /// </summary>
    public T AddComponent<T>(T component) where T : Behaviour
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        Runtime.RegisterBehaviour(component);
        // Only the newcomer: a component adding another from its own hook must not be enabled early.
        if (ActiveInHierarchy)
            Runtime.RefreshOrDefer(this, component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (a class or an interface) on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
                return match;
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
                results.Add(match);
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        // Index loops: foreach over the read-only list would allocate an enumerator per call.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        _activeSelf = value;
        ActiveChanged();
    }

    /// <summary>Keeps this object's whole hierarchy alive across scene loads.</summary>
    public void KeepAcrossScenes() => Root.IsKeptRoot = true;

    /// <summary>Destroys the object and its descendants at the end of the current frame.</summary>
    public void Destroy() => Runtime.Destroy(this);

    public override string ToString() => Name;

    internal void OnParentChanged() => ActiveChanged();

    internal void RefreshComponents()
    {
        // Index loop: a hook may add components to this very object.
        for (var i = 0; i < _components.Count; i++)
            _components[i].Refresh();
    }

    /// <summary>
    /// Destroys this object's hierarchy now: every object in it is marked destroyed and inactive, then
    /// every component is disabled, then destroyed (parents before children), and the object leaves its parent.
    /// </summary>
    internal void DestroyImmediate()
    {
        if (IsDestroyed)
            return;
        MarkHierarchyDestroyed();
        DisableHierarchy();
        DestroyHierarchy();
        Transform.DetachDestroyed();
    }

    private void MarkHierarchyDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
        Runtime.StopSequencesOf(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.MarkHierarchyDestroyed();
    }

    private void DisableHierarchy()
    {
        RefreshComponents();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.DisableHierarchy();
    }

    private void DestroyHierarchy()
    {
        for (var i = 0; i < _components.Count; i++)
            _components[i].MarkDestroyed();
        Runtime.Tweens.StopAll(this);
        Runtime.Unregister(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.DestroyHierarchy();
    }

    /// <summary>Settles the active flags of the whole hierarchy first, then runs the hooks that follow.</summary>
    private void ActiveChanged() => Runtime.BuildDeferred(static o => o.UpdateActiveInHierarchy(), this);

    private void UpdateActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && !IsDestroyed && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
            return;
        ActiveInHierarchy = now;
        if (!now)
            Runtime.StopSequencesOf(this);
        Runtime.RefreshOrDefer(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.UpdateActiveInHierarchy();
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>Convenience for builders: a new child object at a local position.</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = new GameObject(Runtime, name, Transform);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
