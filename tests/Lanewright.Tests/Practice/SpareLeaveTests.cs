namespace Lanewright.Tests;

/// <summary>Leaves as the player and the records file write them: names, and what is refused.</summary>
public class SpareLeaveTests
{
    [Theory]
    [InlineData("10", "10 pin")]
    [InlineData("2-4-5-8", "2-4-5-8")]
    [InlineData("10-7", "7-10")]
    [InlineData("1-2-3-4-5-6-7-8-9-10", "1-2-3-4-5-6-7-8-9-10")]
    public void AWrittenLeave_ReadsBackAsItsName(string text, string name)
    {
        Assert.True(SpareLeave.tryParse(text, out var leave));
        Assert.True(leave.isValid);
        Assert.Equal(name, leave.name);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("11")]
    [InlineData("-1")]
    [InlineData("2-2")]
    [InlineData("1--2")]
    [InlineData("3-")]
    [InlineData("x")]
    [InlineData("+5")]
    [InlineData("007")]
    public void ALeaveWithNoPinsOrPinsOutside1To10_IsRefused(string? text)
    {
        Assert.False(SpareLeave.tryParse(text, out _));
    }

    [Fact]
    public void RecordedLeaves_RoundTrip_AndDamagedTextReadsAsNothing()
    {
        var record = new SpareChallengeRecord(DateTimeOffset.UnixEpoch, 1, SpareChallengeRecord.HouseCondition,
            [(SpareLeave.Of(10), true), (SpareLeave.Of(2, 4, 5, 8), false)]);

        Assert.Equal("10:1 2-4-5-8:0", record.LeavesText);
        Assert.Equal(record.Leaves, SpareChallengeRecord.ParseLeaves(record.LeavesText));
        Assert.Null(SpareChallengeRecord.ParseLeaves("10:1 12:0"));
        Assert.Null(SpareChallengeRecord.ParseLeaves("10:2"));
        Assert.Equal(1, record.Cleared);
    }

    [Fact]
    public void Figures_BestLastTenAndEachLeavesRate()
    {
        SpareChallengeRecord challenge(params bool[] cleared) => new(DateTimeOffset.UnixEpoch, 1, SpareChallengeRecord.HouseCondition,
            SpareLeave.Challenge.Select((leave, i) => (leave, cleared[i])).ToList());
        var all = Enumerable.Repeat(true, 10).ToArray();
        var none = new bool[10];
        var firstThree = all.Select((_, i) => i < 3).ToArray();
        var challenges = new List<SpareChallengeRecord> { challenge(all) };
        for (var i = 0; i < 10; i++)
            challenges.Add(challenge(i % 2 == 0 ? none : firstThree));

        var figures = SpareFigures.From(challenges);

        Assert.Equal(10, figures.Best);
        Assert.Equal([0, 3, 0, 3, 0, 3, 0, 3, 0, 3], figures.LastScores);
        Assert.Equal((SpareLeave.Of(10), 6, 11), figures.PerLeave[0]);
        Assert.Equal((SpareLeave.Of(7, 10), 1, 11), figures.PerLeave[9]);
        Assert.Contains("10 pin 55%", figures.Lines()[2]);
        Assert.Equal([SpareFigures.NoChallenges], SpareFigures.From([]).Lines());
    }
}
