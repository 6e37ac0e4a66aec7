using System.Buffers.Binary;
using Microsoft.Data.Sqlite;

namespace Lanewright;

/// <summary>
/// Carries the games (and the spare challenges) that can still be read out of a damaged records file into a fresh one. The kept-aside
/// file is never changed: a copy of it is read as immutable (straight from its pages, its write-ahead log
/// left alone), every row that can still be read is read, and each game goes over with its bowlers,
/// column by column under the names both files know, so a copy from an older schema comes over too.
/// </summary>
internal static class RecordsSalvage
{
    /// <summary>Copies what it can read from <paramref name="damaged"/> into <paramref name="fresh"/> in one transaction; returns the games carried.</summary>
    public static int CarryOver(string damaged, SqliteConnection fresh)
    {
        Table games, bowlers, challenges;
        var readable = PaddedCopy(damaged);
        try
        {
            games = ReadRows(readable, "games");
            bowlers = ReadRows(readable, "bowlers");
            challenges = ReadRows(readable, "spare_challenges");
        }
        finally
        {
            File.Delete(readable);
        }
        var anyGames = games.Rows.Count > 0 && bowlers.Rows.Count > 0;
        if (!anyGames && challenges.Rows.Count == 0)
            return 0;
        using var transaction = fresh.BeginTransaction(deferred: false);
        if (anyGames)
        {
            Insert(fresh, transaction, "games", games);
            Insert(fresh, transaction, "bowlers", bowlers);
        }
        // The spare challenges stand alone: each row is whole by itself.
        if (challenges.Rows.Count > 0)
            Insert(fresh, transaction, "spare_challenges", challenges);
        // A game none of whose bowlers could be read carries nothing worth keeping.
        using (var prune = fresh.CreateCommand())
        {
            prune.Transaction = transaction;
            prune.CommandText = "DELETE FROM games WHERE id NOT IN (SELECT game_id FROM bowlers)";
            prune.ExecuteNonQuery();
        }
        using var count = fresh.CreateCommand();
        count.Transaction = transaction;
        count.CommandText = "SELECT COUNT(*) FROM games";
        var carried = Convert.ToInt32(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        transaction.Commit();
        return carried;
    }

    /// <summary>
    /// A copy of <paramref name="damaged"/> beside it, made as long as its header says the file is: SQLite
    /// will not read the schema of a file cut short, and the pages that are gone read as damaged pages.
    /// </summary>
    private static string PaddedCopy(string damaged)
    {
        var copy = damaged + ".reading";
        File.Copy(damaged, copy, overwrite: true);
        using var file = new FileStream(copy, FileMode.Open, FileAccess.ReadWrite);
        Span<byte> header = stackalloc byte[100];
        if (file.Read(header) == header.Length && header.StartsWith("SQLite format 3\0"u8))
        {
            var pageSize = BinaryPrimitives.ReadUInt16BigEndian(header[16..]) is var size and not 1 ? size : 65536;
            var length = (long)pageSize * BinaryPrimitives.ReadUInt32BigEndian(header[28..]);
            if (length > file.Length && length <= MaxPaddedBytes)
                file.SetLength(length);
        }
        return copy;
    }

    // A header claiming more than this is itself damaged: no records file grows so large.
    private const long MaxPaddedBytes = 1L << 30;

    private sealed record Table(string[] Columns, List<object?[]> Rows);

    // Rows are looked up one id at a time, so a row on a page that survived is read even when the pages
    // around it, or a whole scan, are lost; ids count up from 1 (the records are only ever erased whole),
    // and this many missing in a row end the search.
    private const int LongestGap = 1024;

    /// <summary>The rows of <paramref name="table"/> that can be read, in the order of their ids.</summary>
    private static Table ReadRows(string file, string table)
    {
        var rows = new List<object?[]>();
        var columns = Array.Empty<string>();
        var source = new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(System.IO.Path.GetFullPath(file)).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString();
        try
        {
            using var connection = new SqliteConnection(source);
            connection.Open();
            using var query = connection.CreateCommand();
            // The table's name is one of our own three.
            query.CommandText = $"SELECT * FROM {table} WHERE id = $id";
            var id = query.Parameters.Add("$id", SqliteType.Integer);
            id.Value = 0L;
            using (var shape = query.ExecuteReader())
            {
                columns = new string[shape.FieldCount];
                for (var i = 0; i < columns.Length; i++)
                    columns[i] = shape.GetName(i);
            }
            for (long next = 1, gap = 0; gap < LongestGap; next++)
            {
                id.Value = next;
                gap++;
                try
                {
                    using var reader = query.ExecuteReader();
                    if (!reader.Read())
                        continue;
                    var row = new object?[columns.Length];
                    for (var i = 0; i < row.Length; i++)
                        row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
                    rows.Add(row);
                    gap = 0;
                }
                catch (SqliteException)
                {
                    // This row's page is lost; the next may have survived.
                }
            }
        }
        catch (SqliteException)
        {
            // Not even the table can be found: nothing to carry.
        }
        return new Table(columns, rows);
    }

    /// <summary>Inserts the rows under the columns the fresh table also has; a row the fresh file refuses is left out.</summary>
    private static void Insert(SqliteConnection fresh, SqliteTransaction transaction, string table, Table source)
    {
        var known = new HashSet<string>(StringComparer.Ordinal);
        using (var info = fresh.CreateCommand())
        {
            info.Transaction = transaction;
            info.CommandText = $"SELECT name FROM pragma_table_info('{table}')";
            using var reader = info.ExecuteReader();
            while (reader.Read())
                known.Add(reader.GetString(0));
        }
        var picked = new List<int>();
        for (var i = 0; i < source.Columns.Length; i++)
        {
            if (known.Contains(source.Columns[i]))
                picked.Add(i);
        }
        using var insert = fresh.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = $"INSERT OR IGNORE INTO {table} ({string.Join(", ", picked.Select(i => source.Columns[i]))}) "
            + $"VALUES ({string.Join(", ", picked.Select(i => "$c" + i))})";
        var parameters = picked.Select(i => insert.Parameters.Add("$c" + i, SqliteType.Blob)).ToArray();
        foreach (var row in source.Rows)
        {
            for (var k = 0; k < picked.Count; k++)
            {
                parameters[k].SqliteType = row[picked[k]] switch
                {
                    long => SqliteType.Integer,
                    double => SqliteType.Real,
                    string => SqliteType.Text,
                    _ => SqliteType.Blob,
                };
                parameters[k].Value = row[picked[k]] ?? DBNull.Value;
            }
            try
            {
                insert.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // A row the damage garbled (a broken check, a game that did not come over): left out.
            }
        }
    }
}
