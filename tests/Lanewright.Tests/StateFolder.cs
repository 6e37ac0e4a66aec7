using System.Runtime.CompilerServices;

namespace Lanewright.Tests;

/// <summary>
/// Tests that run the program in this process would append to the player's own log file: point the state
/// folder into a temporary one for the whole run.
/// </summary>
internal static class StateFolder
{
    [ModuleInitializer]
    internal static void KeepLogsOutOfHome()
    {
        var folder = Directory.CreateTempSubdirectory("lanewright-state-");
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", folder.FullName);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.Delete(recursive: true);
    }
}
