using System.Globalization;
using Lanewright.Runtime;
using Microsoft.Data.Sqlite;

namespace Lanewright;

/// <summary>
/// The game history in one SQLite file. Each call opens the file, does its work and closes it again, so
/// nothing is held open while a match plays: it is written once at each game over (one transaction a game)
/// and read when the records are shown. The first call checks the file and brings its schema up to date.
/// Nothing here throws: a locked or read-only file costs the one write or read (one log line), a damaged
/// file is kept aside and a fresh one started, and a file from a newer release is left as it is and the
/// game goes on without records. The journal is a write-ahead log, so a program killed mid-write leaves
/// the file as it was before that game. Main thread only.
/// </summary>
public sealed class RecordsStore
{
    // Primary result codes of SQLite that say the file is not a sound database.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Log m_log;
    private readonly string m_connectionString;
    private bool m_prepared;

    public RecordsStore(string path, Log log)
    {
        Path = path;
        m_log = log;
        m_connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            ForeignKeys = true,
            // Seconds a statement waits for another program's write to finish before giving up.
            DefaultTimeout = 1,
        }.ToString();
    }

    public string Path { get; }

    /// <summary>False once the file turned out unusable for good (a newer schema, or a folder that cannot be made).</summary>
    public bool IsAvailable { get; private set; } = true;

    /// <summary>
    /// <c>$XDG_DATA_HOME/lanewright/records.db</c> when that variable holds an absolute path, else the
    /// LocalApplicationData folder on Windows and <c>~/.local/share</c> elsewhere.
    /// </summary>
    public static string DefaultPath() =>
        UserFolders.GameFile("XDG_DATA_HOME", Environment.SpecialFolder.LocalApplicationData, System.IO.Path.Combine(".local", "share"), "records.db");

    /// <summary>
    /// Writes one finished game with all its bowlers in one transaction. Gives the best human total on
    /// record before this game in <paramref name="previousBest"/> (null when there was none). False,
    /// with one log line, when the game could not be kept.
    /// </summary>
    public bool Record(GameRecord game, out int? previousBest)
    {
        int? best = null;
        var saved = Run("save the game", connection =>
        {
            using var transaction = connection.BeginTransaction(deferred: false);
            best = BestHumanTotal(connection, transaction);
            using (var insertGame = Command(connection, transaction, """
                INSERT INTO games (started_at, ended_at, alley, match_kind, cpu_level, game_version, opponent, finished, lane_oil)
                VALUES ($started, $ended, $alley, $kind, $level, $version, $opponent, $finished, $oil);
                SELECT last_insert_rowid();
                """))
            {
                insertGame.Parameters.AddWithValue("$started", Stamp(game.StartedAt));
                insertGame.Parameters.AddWithValue("$ended", Stamp(game.EndedAt));
                insertGame.Parameters.AddWithValue("$alley", game.Alley);
                insertGame.Parameters.AddWithValue("$kind", KindText(game.Kind));
                insertGame.Parameters.AddWithValue("$level", (object?)game.ComputerLevel ?? DBNull.Value);
                insertGame.Parameters.AddWithValue("$version", GameVersion.Text);
                insertGame.Parameters.AddWithValue("$opponent", (object?)game.Opponent ?? DBNull.Value);
                insertGame.Parameters.AddWithValue("$finished", game.Finished ? 1 : 0);
                insertGame.Parameters.AddWithValue("$oil", game.LaneOil);
                var gameId = (long)insertGame.ExecuteScalar()!;
                for (var seat = 0; seat < game.Bowlers.Count; seat++)
                {
                    var bowler = game.Bowlers[seat];
                    using var insertBowler = Command(connection, transaction, """
                        INSERT INTO bowlers (game_id, seat, kind, name, total, won, frames)
                        VALUES ($game, $seat, $kind, $name, $total, $won, $frames)
                        """);
                    insertBowler.Parameters.AddWithValue("$game", gameId);
                    insertBowler.Parameters.AddWithValue("$seat", seat);
                    insertBowler.Parameters.AddWithValue("$kind", bowler.IsComputer ? "cpu" : bowler.IsRemote ? "remote" : "human");
                    insertBowler.Parameters.AddWithValue("$name", bowler.Name);
                    insertBowler.Parameters.AddWithValue("$total", bowler.Total);
                    insertBowler.Parameters.AddWithValue("$won", bowler.Won is bool won ? won ? 1 : 0 : DBNull.Value);
                    insertBowler.Parameters.AddWithValue("$frames", bowler.FramesText);
                    insertBowler.ExecuteNonQuery();
                }
            }
            transaction.Commit();
        });
        previousBest = saved ? best : null;
        return saved;
    }

    /// <summary>Every game a human at this machine bowled, oldest first (a two-player game gives one per human), the
    /// unfinished online ones too; null when the records cannot be read.</summary>
    public List<HumanGame>? LoadHumanGames()
    {
        List<HumanGame>? games = null;
        Run("read the records", connection =>
        {
            using var query = Command(connection, null, """
                SELECT b.total, g.ended_at, g.alley, b.frames, g.finished, COALESCE(g.lane_oil, 'house')
                FROM bowlers b JOIN games g ON g.id = b.game_id
                WHERE b.kind = 'human'
                ORDER BY g.id, b.seat
                """);
            using var reader = query.ExecuteReader();
            var list = new List<HumanGame>();
            while (reader.Read())
            {
                var ended = DateTimeOffset.TryParse(reader.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var when)
                    ? when
                    : DateTimeOffset.UnixEpoch;
                list.Add(new HumanGame(reader.GetInt32(0), ended, reader.GetInt32(2), BowlerRecord.ParseFrames(reader.GetString(3)), reader.GetInt32(4) != 0,
                    reader.GetString(5)));
            }
            games = list;
        });
        return games;
    }

    /// <summary>Erases every game, in one transaction. False, with one log line, when it could not.</summary>
    public bool Reset() => Run("erase the records", connection =>
    {
        using var transaction = connection.BeginTransaction(deferred: false);
        using (var delete = Command(connection, transaction, "DELETE FROM bowlers; DELETE FROM games; DELETE FROM spare_challenges;"))
            delete.ExecuteNonQuery();
        transaction.Commit();
    });

    /// <summary>Runs <paramref name="work"/> on the checked, up-to-date file, as every read and write here does; false (logged) when it could not.</summary>
    internal bool Use(string what, Action<SqliteConnection> work) => Run(what, work);

    private bool Run(string what, Action<SqliteConnection> work, bool afresh = false)
    {
        if (!IsAvailable)
            return false;
        try
        {
            using var connection = Open();
            if (connection is null)
                return false;
            work(connection);
            return true;
        }
        catch (SqliteException e) when (IsDamage(e) && !afresh)
        {
            // Found damaged part way: what could not be done is done again in the fresh file.
            m_log.Write($"Records file {Path} is damaged ({e.Message}) (found on trying to {what}); {SetAsideAndStartAfresh()}.");
            return m_prepared && Run(what, work, afresh: true);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            m_log.Write($"Records file {Path}: could not {what} ({e.Message}); the game goes on without it.");
        }
        return false;
    }

    /// <summary>An open connection to a checked, up-to-date file; null (logged) when there is none to be had.</summary>
    private SqliteConnection? Open()
    {
        if (!m_prepared && !MakeFolder())
            return null;
        var connection = new SqliteConnection(m_connectionString);
        try
        {
            connection.Open();
            if (!m_prepared && !Prepare(connection))
            {
                connection.Dispose();
                return null;
            }
            return connection;
        }
        catch (SqliteException e) when (IsDamage(e) && !m_prepared)
        {
            connection.Dispose();
            m_log.Write($"Records file {Path} is not a readable database ({e.Message}); {SetAsideAndStartAfresh()}.");
            return m_prepared ? OpenPrepared() : null;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private SqliteConnection OpenPrepared()
    {
        var connection = new SqliteConnection(m_connectionString);
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Keeps the damaged file aside and begins a fresh one in its place, holding every game that can still
    /// be read from the damaged one; says what happened. Without a fresh file the game goes on without records.
    /// </summary>
    private string SetAsideAndStartAfresh()
    {
        m_prepared = false;
        var aside = KeepAside(out var asidePath);
        if (asidePath is null)
        {
            IsAvailable = false;
            return aside + "; the game goes on without records";
        }
        try
        {
            using var fresh = new SqliteConnection(m_connectionString);
            fresh.Open();
            Prepare(fresh);
            var carried = RecordsSalvage.CarryOver(asidePath, fresh);
            return aside + "; started a fresh one" + (carried switch
            {
                0 => "",
                1 => " with the 1 game that could still be read",
                _ => $" with the {carried} games that could still be read",
            });
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            m_prepared = false;
            IsAvailable = false;
            return $"{aside}; could not start a fresh one ({e.Message}); the game goes on without records";
        }
    }

    private bool MakeFolder()
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (string.IsNullOrEmpty(folder) || Directory.Exists(folder))
            return true;
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsAvailable = false;
            m_log.Write($"Records folder {folder} cannot be made ({e.Message}); the game goes on without records.");
            return false;
        }
    }

    // Checks the file and migrates it. False (logged) for a file from a newer release, which is left untouched.
    private bool Prepare(SqliteConnection connection)
    {
        using (var check = Command(connection, null, "PRAGMA quick_check"))
        {
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok")
                throw new SqliteException("integrity check failed: " + verdict, SqliteCorrupt);
        }
        var version = RecordsSchema.ReadVersion(connection);
        if (version > RecordsSchema.CurrentVersion)
        {
            IsAvailable = false;
            m_log.Write($"Records file {Path} was written by a newer Lanewright (schema {version}, this one knows {RecordsSchema.CurrentVersion}); leaving it as it is, the game goes on without records.");
            return false;
        }
        using (var wal = Command(connection, null, "PRAGMA journal_mode = WAL"))
            wal.ExecuteNonQuery();
        if (version < RecordsSchema.CurrentVersion)
            RecordsSchema.Migrate(connection, version, RecordsSchema.CurrentVersion);
        m_prepared = true;
        return true;
    }

    /// <summary>
    /// Renames the damaged file (and its journal) to a name no earlier kept-aside file holds; says what
    /// happened, and gives the new name (null when the file could not be moved).
    /// </summary>
    private string KeepAside(out string? asidePath)
    {
        asidePath = null;
        var stem = $"{Path}.bad-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        var aside = stem;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{stem}-{n}";
        try
        {
            if (File.Exists(Path + "-wal"))
                File.Move(Path + "-wal", aside + "-wal");
            File.Delete(Path + "-shm");
            File.Move(Path, aside, overwrite: false);
            asidePath = aside;
            return $"kept aside as {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not keep it aside ({e.Message})";
        }
    }

    private static bool IsDamage(SqliteException e) =>
        (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private static int? BestHumanTotal(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var query = Command(connection, transaction, "SELECT MAX(b.total) FROM bowlers b JOIN games g ON g.id = b.game_id WHERE b.kind = 'human' AND g.finished = 1");
        return query.ExecuteScalar() is long best ? (int)best : null;
    }

    internal static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }

    internal static string Stamp(DateTimeOffset when) => when.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture);

    private static string KindText(MatchKind kind) => kind switch
    {
        MatchKind.VersusComputer => "cpu",
        MatchKind.TwoPlayers => "two",
        MatchKind.Online => "online",
        _ => "solo",
    };
}
