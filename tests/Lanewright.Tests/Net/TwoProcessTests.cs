/*
 * Runs the built program as separate processes and judges it from outside, by exit codes, printed
 * output and record files. The host starts first, since its log is the only source of the port the
 * joiners need. A joiner with a wrong code comes and goes while the host waits, then the right one
 * plays the match through. `Start` gives each process its own settings file under one temporary
 * home, which is deleted at the end.
 */
using System.Diagnostics;
using System.Globalization;

namespace Lanewright.Tests.Net;

/// <summary>
/// The real program twice, headless on loopback: a host on a free port, on a sport lane, a joiner with the
/// wrong room code (its one line, status 1) and then one with the right code; both print the same two
/// sheets, and both machines' records keep the game as played on the host's sport lane.
/// </summary>
public sealed class TwoProcessTests : IDisposable
{
    private readonly DirectoryInfo _home = Directory.CreateTempSubdirectory("lanewright-online-");

    [Fact]
    public async Task TwoProcesses_PrintTheSameSheets_OnTheHostsLane_AndAWrongCodeIsRefused()
    {
        // One five-minute limit shared by all the waits; when it runs out, the pending wait throws
        // and the test fails.
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(5));
        var hostRecords = Path.Combine(_home.FullName, "host.db");
        var joinerRecords = Path.Combine(_home.FullName, "joiner.db");
        using var host = Start("--headless", "--autoplay", "--seed", "4711", "--host", "0", "--bind", "127.0.0.1", "--code", "ABCD",
            "--oil", "sport", "--records", hostRecords);
        var port = await HostPort(host, patience.Token);
        // Begun now and awaited after the exit, so the host's output is drained while it plays and
        // cannot fill the pipe.
        var hostOutput = host.StandardOutput.ReadToEndAsync(patience.Token);
        var address = "127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);

        using (var wrong = Start("--headless", "--autoplay", "--join", address, "--code", "ABCE"))
        {
            var output = await wrong.StandardOutput.ReadToEndAsync(patience.Token);
            var errors = await wrong.StandardError.ReadToEndAsync(patience.Token);
            await wrong.WaitForExitAsync(patience.Token);
            Assert.Equal(1, wrong.ExitCode);
            Assert.Equal("", output);
            Assert.Contains("Wrong room code", errors.Split('\n').Select(l => l.Trim()));
        }

        // The code is given in lower case on purpose: it must match the host's "ABCD". No oil is
        // named either, so the sport lane in this side's records can only have come from the host.
        using var joiner = Start("--headless", "--autoplay", "--join", address, "--code", "abcd", "--records", joinerRecords);
        var joinerOutput = await joiner.StandardOutput.ReadToEndAsync(patience.Token);
        await joiner.WaitForExitAsync(patience.Token);
        await host.WaitForExitAsync(patience.Token);

        Assert.Equal(0, joiner.ExitCode);
        Assert.Equal(0, host.ExitCode);
        var sheets = Lines(await hostOutput);
        Assert.Equal(2, sheets.Length);
        Assert.StartsWith("Player 1: ", sheets[0]);
        Assert.StartsWith("Player 2: ", sheets[1]);
        Assert.Equal(sheets, Lines(joinerOutput));
        foreach (var records in new[] { hostRecords, joinerRecords })
        {
            // `Single` also checks that the refused joiner left no extra game in the host's
            // records.
            var game = Assert.Single(new RecordsStore(records, new Lanewright.Runtime.Log { EchoToStandardError = false }).LoadHumanGames()!);
            Assert.Equal(LaneCondition.Sport.recordName, game.LaneOil);
        }
    }

    /// <summary>The port the host says it listens on, from its log.</summary>
    private static async Task<int> HostPort(Process host, CancellationToken cancel)
    {
        const string marker = "Hosting on UDP port ";
        // A null line means the host closed its log, normally by exiting, and leads to the throw
        // below instead of an endless wait.
        while (await host.StandardError.ReadLineAsync(cancel) is { } line)
        {
            var at = line.IndexOf(marker, StringComparison.Ordinal);
            if (at < 0)
                continue;
            // Takes the digits right after the marker and stops at the first other character, so
            // "port 50123, ..." would give 50123.
            var digits = new string(line[(at + marker.Length)..].TakeWhile(char.IsAsciiDigit).ToArray());
            // Keep its log flowing so a full pipe never stalls it.
            _ = host.StandardError.ReadToEndAsync(cancel);
            return int.Parse(digits, CultureInfo.InvariantCulture);
        }
        throw new InvalidOperationException("the host never said its port");
    }

    private Process Start(params string[] args)
    {
        // The SDK sets this variable to the `dotnet` that is running; without it, the one on the
        // path is used.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        // The assembly that holds `Ball` is the program itself, and `exec` runs it as already
        // built.
        start.ArgumentList.Add(typeof(Ball).Assembly.Location);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--settings");
        // A fresh name for each process keeps the host and the joiners from reading or writing
        // each other's settings.
        start.ArgumentList.Add(Path.Combine(_home.FullName, "settings-" + Guid.NewGuid().ToString("N") + ".json"));
        start.Environment["HOME"] = _home.FullName;
        // Where set, these variables take precedence over HOME for per-user folders, so they are
        // removed to make the temporary home count.
        foreach (var name in new[] { "XDG_CONFIG_HOME", "XDG_DATA_HOME", "XDG_STATE_HOME" })
            start.Environment.Remove(name);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Trimming drops the carriage return of Windows line ends, and blank lines are left out of the
    /// count.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// xUnit calls this after the test, once the processes have been waited for and their files can
    /// go.
    /// </summary>
    public void Dispose() => _home.Delete(recursive: true);
}
