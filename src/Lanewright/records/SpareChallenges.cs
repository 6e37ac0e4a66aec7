using System.Globalization;

namespace Lanewright;

/// <summary>The spare challenges in the records file: kept one row each, read back oldest first.</summary>
public static class SpareChallenges
{
    /// <summary>Keeps a finished challenge. False, with one log line, when it could not be kept.</summary>
    public static bool Record(RecordsStore store, SpareChallengeRecord challenge) => store.Use("save the spare challenge", connection =>
    {
        using var insert = RecordsStore.Command(connection, null, """
            INSERT INTO spare_challenges (ended_at, alley, lane_condition, cleared, leaves)
            VALUES ($ended, $alley, $condition, $cleared, $leaves)
            """);
        insert.Parameters.AddWithValue("$ended", RecordsStore.Stamp(challenge.EndedAt));
        insert.Parameters.AddWithValue("$alley", challenge.Alley);
        insert.Parameters.AddWithValue("$condition", challenge.LaneCondition);
        insert.Parameters.AddWithValue("$cleared", challenge.Cleared);
        insert.Parameters.AddWithValue("$leaves", challenge.LeavesText);
        insert.ExecuteNonQuery();
    });

    /// <summary>Every challenge kept, oldest first, skipping rows whose leaves cannot be read; null when the file cannot be read.</summary>
    public static List<SpareChallengeRecord>? Load(RecordsStore store)
    {
        List<SpareChallengeRecord>? result = null;
        store.Use("read the spare challenges", connection =>
        {
            using var query = RecordsStore.Command(connection, null,
                "SELECT ended_at, alley, lane_condition, leaves FROM spare_challenges ORDER BY id");
            using var reader = query.ExecuteReader();
            var list = new List<SpareChallengeRecord>();
            while (reader.Read())
            {
                if (SpareChallengeRecord.ParseLeaves(reader.GetString(3)) is not { } leaves)
                    continue;
                var ended = DateTimeOffset.TryParse(reader.GetString(0), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var when)
                    ? when
                    : DateTimeOffset.UnixEpoch;
                list.Add(new SpareChallengeRecord(ended, reader.GetInt32(1), reader.GetString(2), leaves));
            }
            result = list;
        });
        return result;
    }
}
