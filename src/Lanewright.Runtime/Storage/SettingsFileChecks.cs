using System.Diagnostics;
using System.Globalization;

namespace Lanewright.Runtime;

/// <summary>
/// What the settings store checks beside its file: temporary files that saves cut short left behind
/// (a game killed between writing <c>settings.json.&lt;pid&gt;-&lt;guid&gt;.tmp</c> and renaming it), and
/// whether the player has made the file read-only.
/// </summary>
internal static class SettingsFileChecks
{
    /// <summary>
    /// Deletes the save temporaries of <paramref name="target"/> whose game is no longer running. One of a
    /// game still running (it may be saving now), or any other file, is left alone.
    /// </summary>
    public static void RemoveAbandonedSaves(string target)
    {
        var prefix = Path.GetFileName(target) + ".";
        try
        {
            foreach (var file in Directory.EnumerateFiles(Path.GetDirectoryName(target)!, prefix + "*.tmp"))
            {
                var name = Path.GetFileName(file);
                if (SaverOf(name.AsSpan(prefix.Length, name.Length - prefix.Length - ".tmp".Length)) is int pid && !IsRunning(pid))
                    File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed, or a file that cannot go, keeps what it holds.
        }
    }

    /// <summary>Whether nobody may write the file by its permissions (mode 444), or it is marked read-only on Windows.</summary>
    public static bool IsReadOnly(string file)
    {
        try
        {
            if (OperatingSystem.IsWindows())
                return File.GetAttributes(file).HasFlag(FileAttributes.ReadOnly);
            const UnixFileMode anyWrite = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
            return (File.GetUnixFileMode(file) & anyWrite) == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The process id in a temporary's "&lt;pid&gt;-&lt;32 hex digits&gt;", or null for any other name.</summary>
    private static int? SaverOf(ReadOnlySpan<char> middle)
    {
        var dash = middle.IndexOf('-');
        if (dash <= 0 || middle.Length - dash - 1 != 32 || !int.TryParse(middle[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var pid))
            return null;
        foreach (var c in middle[(dash + 1)..])
        {
            if (!char.IsAsciiHexDigit(c))
                return null;
        }
        return pid;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
