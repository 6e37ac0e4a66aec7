using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>
/// Practice on a real alley scene: the pinsetter stands exactly the leave asked, the spare challenge runs
/// its ten leaves and ends with its card and its record, FREE stands what the player sets, and a seed
/// repeats a challenge.
/// </summary>
public class PracticeTests : HubTestBase
{
    private const float MaxChallengeSeconds = 900f;

    private sealed class Lane : IDisposable
    {
        public Lane(PracticeMode mode, int seed = 7, bool autoplay = false, RecordsStore? records = null)
        {
            Runtime = new GameRuntime(seed);
            Runtime.Log.EchoToStandardError = false;
            GameContent.Register(Runtime);
            if (records is not null)
                RecordsKeeper.Add(Runtime, records);
            PracticeSession.begin(Runtime, mode);
            if (autoplay)
                PracticeReport.Add(Runtime, 0f).output = Report;
            MatchLaunch.Start(Runtime, 1, 1, 0, null);
            Host = new HeadlessHost(Runtime);
            if (autoplay)
                Runtime.InputSource = new PracticeAutoplay(Runtime, Host.Input);
            Assert.True(Host.RunUntil(() => Practice is { isRacked: true }, 5f), "the rack never stood");
        }

        public GameRuntime Runtime { get; }

        public HeadlessHost Host { get; }

        public StringWriter Report { get; } = new();

        public PracticeScript Practice => Runtime.FindObjectOfType<PracticeScript>()!;

        public Pin Pin(int number) => Runtime.FindObjectsOfType<Pin>().Single(p => p.GameObject.Name == "Pin" + number);

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<int> ChallengeLeaves() => new(Enumerable.Range(0, SpareLeave.Challenge.Length));

    [Theory]
    [MemberData(nameof(ChallengeLeaves))]
    public void ThePinsetter_StandsEachLeaveExactly_AndItStaysStanding(int index)
    {
        using var lane = new Lane(PracticeMode.Free);
        var leave = SpareLeave.Challenge[index];

        lane.Practice.standLeave(leave);
        lane.Host.RunSeconds(2f);

        for (var n = 1; n <= SpareLeave.PinCount; n++)
        {
            var pin = lane.Pin(n);
            if (leave.has(n))
            {
                Assert.False(pin.isDown, $"pin {n} of {leave.name} should stand");
                Assert.True(System.Numerics.Vector3.Distance(pin.initialPosition, pin.Transform.Position) < 0.001f, $"pin {n} left its spot");
            }
            else
            {
                Assert.True(pin.isDown, $"pin {n} should be off for {leave.name}");
                Assert.Equal(Lanewright.Pin.REMOVED_Z, pin.Transform.Position.Z);
            }
        }
        Assert.Equal(leave, lane.Practice.leave);
    }

    [Fact]
    public void Free_TheDiagramStandsAndTakesOffPins_AndTheLastPinTakenOffStandsAFullRack()
    {
        using var lane = new Lane(PracticeMode.Free);
        Assert.Equal(SpareLeave.FullRack, lane.Practice.leave);

        for (var n = 1; n <= 9; n++)
            BaseGameManager.buttonPress(PracticeScript.RACK_PIN_BUTTON + n);
        lane.Host.Step();
        Assert.Equal(SpareLeave.Of(10), lane.Practice.leave);
        Assert.True(lane.Practice.isStanding(10) && !lane.Practice.isStanding(1));

        BaseGameManager.buttonPress(PracticeScript.RACK_PIN_BUTTON + 10);
        lane.Host.Step();
        Assert.Equal(SpareLeave.FullRack, lane.Practice.leave);

        BaseGameManager.buttonPress(PracticeScript.RACK_PIN_BUTTON + 5);
        BaseGameManager.buttonPress(PracticeScript.RESET_BUTTON);
        lane.Host.Step();
        Assert.Equal(SpareLeave.FullRack, lane.Practice.leave);
    }

    [Fact]
    public void SpareChallenge_PlaysItsTenLeaves_PrintsThem_AndKeepsOneRecord()
    {
        var path = Path.Combine(Path.GetTempPath(), $"lanewright-practice-{Guid.NewGuid():N}.db");
        try
        {
            var store = new RecordsStore(path, new Log { EchoToStandardError = false });
            string first;
            using (var lane = new Lane(PracticeMode.Spares, seed: 11, autoplay: true, records: store))
            {
                Assert.True(lane.Host.RunUntil(() => lane.Runtime.QuitRequested, MaxChallengeSeconds), "the challenge did not end");
                first = lane.Report.ToString();
                Assert.True(lane.Practice.isFinished);
                Assert.True(lane.Runtime.Find("PracticeCardPanel")!.ActiveInHierarchy);
            }
            var lines = first.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal(11, lines.Length);
            for (var i = 0; i < 10; i++)
                Assert.Matches($"^Leave {SpareLeave.Challenge[i].name}: (cleared|missed)$", lines[i]);
            var cleared = lines.Take(10).Count(l => l.EndsWith("cleared", StringComparison.Ordinal));
            Assert.Equal($"Spares {cleared} / 10", lines[10]);

            var kept = Assert.Single(SpareChallenges.Load(store)!);
            Assert.Equal(cleared, kept.Cleared);
            Assert.Equal(SpareLeave.Challenge, kept.Leaves.Select(l => l.Leave));

            // The same seed bowls the same challenge.
            using var again = new Lane(PracticeMode.Spares, seed: 11, autoplay: true);
            Assert.True(again.Host.RunUntil(() => again.Runtime.QuitRequested, MaxChallengeSeconds), "the second challenge did not end");
            Assert.Equal(first, again.Report.ToString());
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            File.Delete(path);
        }
    }

    [Fact]
    public void AChallengeLeftBeforeItsEnd_IsNotRecorded()
    {
        var path = Path.Combine(Path.GetTempPath(), $"lanewright-practice-{Guid.NewGuid():N}.db");
        try
        {
            var store = new RecordsStore(path, new Log { EchoToStandardError = false });
            using (var lane = new Lane(PracticeMode.Spares, autoplay: true, records: store))
            {
                lane.Host.RunSeconds(40f);
                Assert.InRange(lane.Practice.leaveIndex, 1, 9);
            }
            Assert.Empty(SpareChallenges.Load(store)!);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            File.Delete(path);
        }
    }
}
