namespace Lanewright.Runtime;

/// <summary>
/// The components of each type asked for, in the order they were added: a lookup by type walks only its own
/// components instead of every component of the scene (the screens ask several times a frame). A type's list
/// is made the first time it is asked for and then kept in step with every component added and let go.
/// </summary>
internal sealed class BehaviourIndex
{
    private readonly Dictionary<Type, List<Behaviour>> _byType = new();

    /// <summary>The components that are a <paramref name="type"/>, destroyed ones included until <see cref="Compact"/>.</summary>
    public List<Behaviour> Of(Type type, List<Behaviour> all)
    {
        if (_byType.TryGetValue(type, out var list))
            return list;
        list = new List<Behaviour>();
        foreach (var b in all)
        {
            if (type.IsInstanceOfType(b))
                list.Add(b);
        }
        _byType.Add(type, list);
        return list;
    }

    public void Add(Behaviour behaviour)
    {
        foreach (var (type, list) in _byType)
        {
            if (type.IsInstanceOfType(behaviour))
                list.Add(behaviour);
        }
    }

    public void Compact()
    {
        foreach (var list in _byType.Values)
            list.RemoveAll(static b => b.IsDestroyed);
    }
}
