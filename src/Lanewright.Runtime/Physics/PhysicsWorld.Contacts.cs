using System.Numerics;
using Jitter2.Dynamics;

namespace Lanewright.Runtime;

public sealed partial class PhysicsWorld
{
    private Dictionary<(Collider, Collider), TouchingPair> _touching = new(PairComparer.Instance);
    private Dictionary<(Collider, Collider), TouchingPair> _touchedBefore = new(PairComparer.Instance);
    private HashSet<(Collider Trigger, Collider Other)> _overlapping = new(PairComparer.Instance);
    private HashSet<(Collider Trigger, Collider Other)> _overlappedBefore = new(PairComparer.Instance);
    private readonly List<PendingHook> _hooks = new();

    private enum HookKind
    {
        ContactBegins,
        ContactContinues,
        TriggerEntered,
    }

    /// <summary>Called by the contact filter for each trigger overlap of an engine step.</summary>
    internal void RecordOverlap(Collider trigger, Collider other) => _overlapping.Add((trigger, other));

    private void BeginContactCollection()
    {
        (_touching, _touchedBefore) = (_touchedBefore, _touching);
        (_overlapping, _overlappedBefore) = (_overlappedBefore, _overlapping);
        _touching.Clear();
        _overlapping.Clear();
    }

    private void ClearContactState()
    {
        _touching.Clear();
        _touchedBefore.Clear();
        _overlapping.Clear();
        _overlappedBefore.Clear();
        _hooks.Clear();
    }

    /// <summary>Notes every collider pair in contact after an engine step (a pair counts once per fixed step).</summary>
    private void CollectTouchingPairs()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i].Body;
            if (body.MotionType == MotionType.Static)
                continue;
            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0)
                    continue;
                var a = ColliderOf(data.Key.Key1);
                var b = ColliderOf(data.Key.Key2);
                if (a is null || b is null)
                    continue;
                var key = Ordered(a, b);
                if (_touching.ContainsKey(key))
                    continue;
                ref var contact = ref FirstValid(ref data);
                var point = (arbiter.Body1.Position + contact.RelativePosition1).ToNumerics();
                // The engine's normal points towards its first body.
                var normal = contact.Normal.ToNumerics();
                var towardsFirstOfKey = arbiter.Body1 == key.Item1.Body?.Body ? normal : -normal;
                _touching[key] = new TouchingPair(point, towardsFirstOfKey);
            }
        }
    }

    private void DeliverContactHooks()
    {
        _hooks.Clear();
        foreach (var (pair, touch) in _touching)
        {
            var kind = _touchedBefore.ContainsKey(pair) ? HookKind.ContactContinues : HookKind.ContactBegins;
            _hooks.Add(new PendingHook(kind, pair.Item1, pair.Item2, touch.Point, touch.Normal));
        }
        foreach (var pair in _overlapping)
        {
            if (!_overlappedBefore.Contains(pair))
                _hooks.Add(new PendingHook(HookKind.TriggerEntered, pair.Trigger, pair.Other, Vector3.Zero, Vector3.Zero));
        }

        // Begins before continues, then trigger entries; hooks may move, disable or destroy anything.
        DeliverKind(HookKind.ContactBegins);
        DeliverKind(HookKind.ContactContinues);
        DeliverKind(HookKind.TriggerEntered);
        _hooks.Clear();
    }

    private void DeliverKind(HookKind kind)
    {
        for (var i = 0; i < _hooks.Count; i++)
        {
            var hook = _hooks[i];
            if (hook.Kind != kind)
                continue;
            var a = hook.A.GameObject;
            var b = hook.B.GameObject;
            if (a.IsDestroyed || b.IsDestroyed)
                continue;
            if (kind == HookKind.TriggerEntered)
            {
                DeliverTrigger(a, new TriggerEntry(b));
                DeliverTrigger(b, new TriggerEntry(a));
                continue;
            }
            var velocityA = hook.A.AttachedRigidbody?.Velocity ?? Vector3.Zero;
            var velocityB = hook.B.AttachedRigidbody?.Velocity ?? Vector3.Zero;
            DeliverContact(a, kind, new Contact(b, hook.Point, hook.Normal, velocityA - velocityB));
            DeliverContact(b, kind, new Contact(a, hook.Point, -hook.Normal, velocityB - velocityA));
        }
    }

    private static void DeliverContact(GameObject receiver, HookKind kind, Contact contact)
    {
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            if (kind == HookKind.ContactBegins)
                component.OnContactBegins(contact);
            else
                component.OnContactContinues(contact);
        }
    }

    private static void DeliverTrigger(GameObject receiver, TriggerEntry entry)
    {
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsActiveAndEnabled)
                component.OnTriggerEntered(entry);
        }
    }

    private static (Collider, Collider) Ordered(Collider a, Collider b) =>
        a.PhysicsId < b.PhysicsId ? (a, b) : (b, a);

    private static ref ContactData.Contact FirstValid(ref ContactData data)
    {
        var mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0)
            return ref data.Contact0;
        if ((mask & ContactData.MaskContact1) != 0)
            return ref data.Contact1;
        if ((mask & ContactData.MaskContact2) != 0)
            return ref data.Contact2;
        return ref data.Contact3;
    }

    private readonly record struct TouchingPair(Vector3 Point, Vector3 Normal);

    private readonly record struct PendingHook(HookKind Kind, Collider A, Collider B, Vector3 Point, Vector3 Normal);

    /// <summary>Compares pairs by identity, without the allocations of the default tuple comparer.</summary>
    private sealed class PairComparer : IEqualityComparer<(Collider, Collider)>
    {
        public static readonly PairComparer Instance = new();

        public bool Equals((Collider, Collider) x, (Collider, Collider) y) =>
            ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);

        public int GetHashCode((Collider, Collider) obj) => HashCode.Combine(obj.Item1.PhysicsId, obj.Item2.PhysicsId);
    }
}
