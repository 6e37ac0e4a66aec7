using Microsoft.Data.Sqlite;

namespace Lanewright;

/// <summary>
/// The records database's layout, one step per schema version. <c>PRAGMA user_version</c> holds the version
/// a file is at; opening a file runs the steps it lacks, in order, in one transaction, so a file from an
/// older release keeps every game it holds. Append new steps; never change a released one.
/// </summary>
public static class RecordsSchema
{
    /// <summary>Step n takes a file from version n to version n + 1.</summary>
    internal static readonly string[] Steps =
    [
        // 1: games and the bowlers in them.
        """
        CREATE TABLE games (
            id INTEGER PRIMARY KEY,
            started_at TEXT NOT NULL,
            ended_at TEXT NOT NULL,
            alley INTEGER NOT NULL,
            match_kind TEXT NOT NULL CHECK (match_kind IN ('solo', 'cpu', 'two')),
            cpu_level INTEGER
        );
        CREATE TABLE bowlers (
            id INTEGER PRIMARY KEY,
            game_id INTEGER NOT NULL REFERENCES games(id) ON DELETE CASCADE,
            seat INTEGER NOT NULL,
            kind TEXT NOT NULL CHECK (kind IN ('human', 'cpu')),
            name TEXT NOT NULL,
            total INTEGER NOT NULL,
            won INTEGER,
            frames TEXT NOT NULL,
            UNIQUE (game_id, seat)
        );
        """,
        // 2: the figures read humans' games in order and per alley.
        """
        CREATE INDEX bowlers_by_kind ON bowlers (kind, game_id);
        CREATE INDEX games_by_alley ON games (alley);
        """,
        // 3: the version of the game that bowled each game (null for games kept before it was recorded).
        """
        ALTER TABLE games ADD COLUMN game_version TEXT;
        """,
        // 4: finished spare challenges: the leaves in the order bowled, each with 1 if cleared ("10:1 7:0 ...").
        """
        CREATE TABLE spare_challenges (
            id INTEGER PRIMARY KEY,
            ended_at TEXT NOT NULL,
            alley INTEGER NOT NULL,
            lane_condition TEXT NOT NULL,
            cleared INTEGER NOT NULL CHECK (cleared BETWEEN 0 AND 10),
            leaves TEXT NOT NULL
        );
        """,
        // 5: online games: match kind 'online', the other machine's bowler as kind 'remote', the opponent's
        // name, and whether the game was bowled to its end (an opponent may leave). SQLite cannot widen a
        // CHECK in place, so both tables are built anew and filled from the old; the bowlers move first,
        // so dropping the old games cascades to nothing.
        """
        CREATE TABLE games_new (
            id INTEGER PRIMARY KEY,
            started_at TEXT NOT NULL,
            ended_at TEXT NOT NULL,
            alley INTEGER NOT NULL,
            match_kind TEXT NOT NULL CHECK (match_kind IN ('solo', 'cpu', 'two', 'online')),
            cpu_level INTEGER,
            game_version TEXT,
            opponent TEXT,
            finished INTEGER NOT NULL DEFAULT 1 CHECK (finished IN (0, 1))
        );
        INSERT INTO games_new (id, started_at, ended_at, alley, match_kind, cpu_level, game_version)
            SELECT id, started_at, ended_at, alley, match_kind, cpu_level, game_version FROM games;
        CREATE TABLE bowlers_new (
            id INTEGER PRIMARY KEY,
            game_id INTEGER NOT NULL REFERENCES games_new(id) ON DELETE CASCADE,
            seat INTEGER NOT NULL,
            kind TEXT NOT NULL CHECK (kind IN ('human', 'cpu', 'remote')),
            name TEXT NOT NULL,
            total INTEGER NOT NULL,
            won INTEGER,
            frames TEXT NOT NULL,
            UNIQUE (game_id, seat)
        );
        INSERT INTO bowlers_new SELECT id, game_id, seat, kind, name, total, won, frames FROM bowlers;
        DROP TABLE bowlers;
        DROP TABLE games;
        ALTER TABLE games_new RENAME TO games;
        ALTER TABLE bowlers_new RENAME TO bowlers;
        CREATE INDEX bowlers_by_kind ON bowlers (kind, game_id);
        CREATE INDEX games_by_alley ON games (alley);
        """,
        // 6: the lane's oil each game was bowled on: house, sport, short or dry (null for games kept before the
        // lane could be chosen, when every lane was a house lane).
        """
        ALTER TABLE games ADD COLUMN lane_oil TEXT;
        """,
    ];

    /// <summary>The version this build writes.</summary>
    public static int CurrentVersion => Steps.Length;

    /// <summary>Runs the steps from the file's version up to <paramref name="target"/> in one transaction.</summary>
    internal static void Migrate(SqliteConnection connection, int from, int target)
    {
        using var transaction = connection.BeginTransaction(deferred: false);
        for (var version = from; version < target; version++)
            Execute(connection, transaction, Steps[version]);
        // PRAGMA takes no parameters; the value is our own constant.
        Execute(connection, transaction, $"PRAGMA user_version = {target}");
        transaction.Commit();
    }

    internal static int ReadVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
