namespace Lanewright.Runtime;

/// <summary>
/// A named object template: a builder that makes a fresh copy of the hierarchy each time it is
/// instantiated. The builder makes the root and its children; the runtime places the root and then
/// creates and enables everything at once.
/// </summary>
public sealed class Template
{
    private readonly Func<GameRuntime, GameObject> _build;

    public Template(string name, Func<GameRuntime, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build(GameRuntime runtime) => _build(runtime);
}
