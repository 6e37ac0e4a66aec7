using System.Numerics;

namespace Lanewright.Runtime;

public sealed partial class PhysicsWorld
{
    // Sized for a lane with its rack in motion, so that a busy step does not grow them.
    private const int PairCapacity = 128;
    private Dictionary<(Collider, Collider), TouchingPair> _touching = new(PairCapacity, PairComparer.Instance);
    private Dictionary<(Collider, Collider), TouchingPair> _touchedBefore = new(PairCapacity, PairComparer.Instance);
    private HashSet<(Collider Trigger, Collider Other)> _overlapping = new(PairCapacity, PairComparer.Instance);
    private HashSet<(Collider Trigger, Collider Other)> _overlappedBefore = new(PairCapacity, PairComparer.Instance);
    private readonly List<PendingHook> _hooks = new(2 * PairCapacity);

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

    /// <summary>
    /// Called by the contact filter for each contact the engine detects in an engine step. A pair counts once
    /// per fixed step, with the first contact seen; this catches contacts that begin and end inside one
    /// engine step, which the engine's own contact list no longer holds when the step returns.
    /// </summary>
    internal void RecordTouch(Collider a, Collider b, Vector3 point, Vector3 normalTowardsA, Vector3 velocityOfAMinusB)
    {
        var key = Ordered(a, b);
        if (_touching.ContainsKey(key))
            return;
        var sign = ReferenceEquals(key.Item1, a) ? 1f : -1f;
        _touching.Add(key, new TouchingPair(point, normalTowardsA * sign, velocityOfAMinusB * sign));
    }

    private void DeliverContactHooks()
    {
        _hooks.Clear();
        foreach (var (pair, touch) in _touching)
        {
            var kind = _touchedBefore.ContainsKey(pair) ? HookKind.ContactContinues : HookKind.ContactBegins;
            _hooks.Add(new PendingHook(kind, pair.Item1, pair.Item2, touch.Point, touch.Normal, touch.RelativeVelocity));
        }
        foreach (var pair in _overlapping)
        {
            if (!_overlappedBefore.Contains(pair))
                _hooks.Add(new PendingHook(HookKind.TriggerEntered, pair.Trigger, pair.Other, default, default, default));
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
            DeliverContact(a, kind, new Contact(b, hook.Point, hook.Normal, hook.RelativeVelocity));
            DeliverContact(b, kind, new Contact(a, hook.Point, -hook.Normal, -hook.RelativeVelocity));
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

    /// <summary>Where and how the pair touched first in the step, seen from the pair's first collider.</summary>
    private readonly record struct TouchingPair(Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    private readonly record struct PendingHook(HookKind Kind, Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    /// <summary>Compares pairs by identity, without the allocations of the default tuple comparer.</summary>
    private sealed class PairComparer : IEqualityComparer<(Collider, Collider)>
    {
        public static readonly PairComparer Instance = new();

        public bool Equals((Collider, Collider) x, (Collider, Collider) y) =>
            ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);

        public int GetHashCode((Collider, Collider) obj) => HashCode.Combine(obj.Item1.PhysicsId, obj.Item2.PhysicsId);
    }
}
