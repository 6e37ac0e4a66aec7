namespace Lanewright.Runtime;

/// <summary>
/// Resources by name: object templates and any other named asset the content registers (fonts,
/// textures, clips). Loading a missing name gives nothing.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    public void AddTemplate(string name, Func<GameRuntime, GameObject> build) => _templates[name] = new Template(name, build);

    public Template? LoadTemplate(string name) => _templates.GetValueOrDefault(name);

    public void Add<T>(string name, T asset) where T : class => _assets[name] = asset;

    /// <summary>The asset registered under <paramref name="name"/> if it is a <typeparamref name="T"/>.</summary>
    public T? Load<T>(string name) where T : class => _assets.GetValueOrDefault(name) as T;
}
