using System.Diagnostics;
using Lanewright.Runtime;
using Microsoft.Data.Sqlite;

namespace Lanewright.Tests;

/// <summary>
/// A temporary folder for one test's records file, with a log kept quiet, helpers that write games in
/// the shorthand of the score-sheet tests ("X|7,3|...") and raw SQL on the file. Removed afterwards,
/// read-only marks and all.
/// </summary>
internal sealed class RecordsFolder : IDisposable
{
    private readonly List<string> m_readOnly = new();

    public RecordsFolder()
    {
        Folder = Directory.CreateTempSubdirectory("lanewright-records-").FullName;
        Path = System.IO.Path.Combine(Folder, "records.db");
        Log.EchoToStandardError = false;
    }

    public string Folder { get; }

    public string Path { get; }

    public Log Log { get; } = new();

    public RecordsStore Store() => new(Path, Log);

    public static int[][] Frames(string game) =>
        game.Split('|').Select(f => f.Split(',').Select(b => b == "X" ? 10 : int.Parse(b)).ToArray()).ToArray();

    public static BowlerRecord Human(string game, int total, string name = "Player 1", bool? won = null) =>
        new(false, name, total, won, Frames(game));

    public static BowlerRecord Computer(string game, int total, bool? won = null) =>
        new(true, "CPU", total, won, Frames(game));

    public static GameRecord Game(int alley, DateTimeOffset ended, params BowlerRecord[] bowlers)
    {
        var kind = bowlers.Length == 1 ? MatchKind.Solo : bowlers.Any(b => b.IsComputer) ? MatchKind.VersusComputer : MatchKind.TwoPlayers;
        return new GameRecord(ended.AddMinutes(-12), ended, alley, kind, kind == MatchKind.VersusComputer ? 1 : null, bowlers);
    }

    public List<object?[]> Query(string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<object?[]>();
        while (reader.Read())
        {
            var row = new object?[reader.FieldCount];
            for (var i = 0; i < row.Length; i++)
                row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            rows.Add(row);
        }
        return rows;
    }

    public long Scalar(string sql) => (long)Query(sql)[0][0]!;

    /// <summary>
    /// Makes a file (or a folder: nothing can be added, renamed or removed in it) unwritable. Root writes through permission bits, so there the file is marked
    /// immutable instead, which holds for root too.
    /// </summary>
    public void MakeReadOnly(string file)
    {
        m_readOnly.Add(file);
        if (Environment.UserName == "root")
            Run("chattr", "+i", file);
        else if (OperatingSystem.IsWindows())
            File.SetAttributes(file, FileAttributes.ReadOnly);
        else if (Directory.Exists(file))
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        else
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
    }

    public void Dispose()
    {
        foreach (var file in m_readOnly)
        {
            if (Environment.UserName == "root")
                Run("chattr", "-i", file);
            else if (Directory.Exists(file) && !OperatingSystem.IsWindows())
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Directory.Delete(Folder, recursive: true);
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', args)}: {process.StandardError.ReadToEnd()}");
    }
}
