namespace Lanewright.Runtime;

/// <summary>The user's base folders the game keeps its files in, as the XDG base directory rules name them.</summary>
public static class UserFolders
{
    /// <summary>
    /// <c>$VARIABLE/lanewright/FILE</c> when the variable holds an absolute path (a relative one is ignored,
    /// as the rules ask), else the given folder on Windows and <c>~/HOME_RELATIVE</c> elsewhere.
    /// </summary>
    public static string GameFile(string variable, Environment.SpecialFolder onWindows, string homeRelative, string file)
    {
        var xdg = Environment.GetEnvironmentVariable(variable);
        string folder;
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
            folder = xdg;
        else if (OperatingSystem.IsWindows())
            folder = Environment.GetFolderPath(onWindows);
        else
            folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), homeRelative);
        return Path.Combine(folder, "lanewright", file);
    }
}
