using System.Diagnostics;

namespace Lanewright.Tests.Startup;

/// <summary>
/// The real program in a process of its own (so the test process never loads the window layer), with
/// <c>HOME</c> and the XDG folders pointed into a fresh temporary folder: nothing it writes reaches the
/// user's own home.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly DirectoryInfo _home = Directory.CreateTempSubdirectory("lanewright-home-");

    public string Home => _home.FullName;

    public (int ExitCode, string Output, string Errors) Run(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lanewright.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["HOME"] = Home;
        foreach (var name in new[] { "XDG_CONFIG_HOME", "XDG_DATA_HOME", "XDG_STATE_HOME", "WAYLAND_DISPLAY" })
            start.Environment.Remove(name);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not exit");
        return (game.ExitCode, output.Result, errors);
    }

    public void Dispose() => _home.Delete(recursive: true);
}
