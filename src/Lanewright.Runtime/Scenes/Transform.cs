using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/>, relative to its parent (local) or to the
/// world. World values are derived by walking up the parent chain on demand, so hierarchies stay small
/// and cheap to move. A physics body attached to the object is told when a component moves it.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Told whenever a component sets this transform's pose (not when physics does).</summary>
    internal ITransformListener? Listener { get; set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; NotifyMoved(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); NotifyMoved(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; NotifyMoved(); }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set { _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value); NotifyMoved(); }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set
        {
            _localRotation = Parent is null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
            NotifyMoved();
        }
    }

    /// <summary>Scale in world space, ignoring rotation's shear (our hierarchies scale uniformly).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (System.Numerics row-vector layout).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale)
                * Matrix4x4.CreateFromQuaternion(_localRotation)
                * Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var inParent = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return Parent is null ? inParent : Parent.TransformPoint(inParent);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
        return Vector3.Transform(inParent - _localPosition, Quaternion.Inverse(_localRotation)) / _localScale;
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = Parent is null ? position : Parent.InverseTransformPoint(position);
        _localRotation = Parent is null
            ? Quaternion.Normalize(rotation)
            : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        NotifyMoved();
    }

    /// <summary>Re-parents this transform; with <paramref name="keepWorldPose"/> the world pose stays put.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException("A transform cannot become its own descendant.");
        }

        var position = Position;
        var rotation = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPose)
            SetPositionAndRotation(position, rotation);
        else
            NotifyMoved();
        GameObject.OnParentChanged();
    }

    /// <summary>The first descendant (depth first, this one excluded) with the given name.</summary>
    public Transform? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
                return child;
            var found = child.FindDescendant(name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>A destroyed object leaves its parent's children, keeping its last world pose for stale readers.</summary>
    internal void DetachDestroyed()
    {
        if (Parent is null)
            return;
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent._children.Remove(this);
        Parent = null;
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
    }

    /// <summary>Physics writes the pose it simulated without echoing it back to the body.</summary>
    internal void SetWorldPoseFromPhysics(Vector3 position, Quaternion rotation)
    {
        _localPosition = Parent is null ? position : Parent.InverseTransformPoint(position);
        _localRotation = Parent is null
            ? rotation
            : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        NotifyChildrenMoved();
    }

    private void NotifyMoved()
    {
        Listener?.TransformMoved();
        NotifyChildrenMoved();
    }

    private void NotifyChildrenMoved()
    {
        foreach (var child in _children)
        {
            child.Listener?.TransformMoved();
            child.NotifyChildrenMoved();
        }
    }
}

/// <summary>Something (a physics body) that follows a transform when game code moves it.</summary>
internal interface ITransformListener
{
    void TransformMoved();
}
