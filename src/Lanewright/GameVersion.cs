using System.Reflection;

namespace Lanewright;

/// <summary>The game's version, as the build stamps it from the one number in Directory.Build.props.</summary>
public static class GameVersion
{
    /// <summary>The version as players see it, for example "1.0.0".</summary>
    public static readonly string Text =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    /// <summary>What <c>--version</c> prints.</summary>
    public static string Line => "Lanewright " + Text;
}
