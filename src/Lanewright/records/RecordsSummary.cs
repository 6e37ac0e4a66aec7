using Lanewright.Runtime;

namespace Lanewright;

/// <summary>The records' figures as plain text on the command line, the same lines the records panel shows: the games', then the spare challenges'.</summary>
public static class RecordsSummary
{
    /// <summary>
    /// Prints the figures of the file at <paramref name="path"/>; "no games yet" when it holds none or does
    /// not exist (a missing file is not made). Gives the exit code: 0, or 1 when the file cannot be read.
    /// </summary>
    public static int Print(string path, Log log, TextWriter output)
    {
        List<HumanGame>? games = [];
        List<SpareChallengeRecord>? challenges = [];
        if (File.Exists(path))
        {
            var store = new RecordsStore(path, log);
            games = store.LoadHumanGames();
            challenges = games is null ? null : SpareChallenges.Load(store);
            if (games is null || challenges is null)
                return 1;
        }
        foreach (var line in RecordFigures.From(games).Lines())
            output.WriteLine(line);
        foreach (var line in SpareFigures.From(challenges).Lines())
            output.WriteLine(line);
        return 0;
    }
}
