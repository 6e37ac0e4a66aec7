using Lanewright.Runtime;
using Lanewright.Tests.Audio;

namespace Lanewright.Tests.Presentation;

public class AudioHelperTests : HubTestBase
{
    private readonly AudioFixture _f = new();
    private readonly AudioHelper _helper;

    public AudioHelperTests()
    {
        _helper = _f.Speaker.AddComponent(new AudioHelper
        {
            onPinKnockDownAC = Counts(11),
            onGutterAC = Clip("gutter"),
            onStrikeAC = Clip("strike"),
            onSpareAC = Clip("spare"),
            onFireBallAC = Clip("fire"),
            onKnockDownAC = Clip("knock"),
            onButtonPressAC = Clip("click"),
            onGutterDropAC = Clip("drop"),
            onLiftPinsAC = Clip("lift"),
            onSweepPinsAC = Clip("sweep"),
            onSetPinsAC = Clip("set"),
            onBallReturnAC = Clip("return"),
        });
    }

    private static AudioClip Clip(string name) => AudioFixture.Constant(name, 0.1f, 4410);

    private static AudioClip?[] Counts(int n) => Enumerable.Range(0, n).Select(i => (AudioClip?)Clip("count" + i)).ToArray();

    private IEnumerable<string> Played => _f.Mixer.Played.Select(r => r.ClipName);

    [Theory]
    [InlineData(10, 9, "count9")] // the tenth clip
    [InlineData(9, 9, null)]      // only nine clips: no tenth
    [InlineData(11, 0, "count0")] // a throw of no pins that is not a gutter ball
    [InlineData(11, 10, "count10")]
    [InlineData(11, -1, null)]
    [InlineData(11, 11, null)]
    [InlineData(-1, 3, null)]     // no array at all
    public void PinCount_PlaysTheClipAtTheCount_WhenTheArrayHasIt(int clips, int score, string? expected)
    {
        _helper.onPinKnockDownAC = clips < 0 ? null : Counts(clips);

        BaseGameManager.pinKnockDown(score);

        Assert.Equal(expected is null ? [] : [expected], Played);
    }

    public static TheoryData<string, string> Events => new()
    {
        { "strike", "strike" },
        { "spare", "spare" },
        { "gutter", "gutter" },
        { "pinDown", "knock" },
        { "fireBall", "fire" },
        { "button", "click" },
        { "gutterDrop", "drop" },
        { "pinsUp", "lift" },
        { "sweep", "sweep" },
        { "pinsDown", "set" },
        { "pit", "return" },
    };

    private static void Raise(string hubEvent)
    {
        switch (hubEvent)
        {
            case "strike": BaseGameManager.strikeUI(); break;
            case "spare": BaseGameManager.spareUI(); break;
            case "gutter": BaseGameManager.gutterBallUI(); break;
            case "pinDown": BaseGameManager.pinDown(); break;
            case "fireBall": BaseGameManager.fireBall(); break;
            case "button": BaseGameManager.buttonPress("Pause"); break;
            case "gutterDrop": BaseGameManager.gutterBall(); break;
            case "pinsUp": BaseGameManager.setPins(true); break;
            case "sweep": BaseGameManager.sweepPins(); break;
            case "pinsDown": BaseGameManager.setPins(false); break;
            case "pit": BaseGameManager.ballHitBowlingPit("bowlingPit"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void Event_PlaysItsOwnClipOnce_AsAOneShotOverTheSourcesSound(string hubEvent, string clip)
    {
        _f.Source.Clip = Clip("hum");
        _f.Source.Loop = true;
        _f.Source.Play();
        _f.Source.Volume = 0.4f;
        _f.Mixer.ClearPlayed();

        Raise(hubEvent);

        var record = Assert.Single(_f.Mixer.Played);
        Assert.Equal((clip, true, 0.4f), (record.ClipName, record.OneShot, record.Volume));
        Assert.True(_f.Source.IsPlaying);
    }

    [Fact]
    public void EveryPinDown_LayersAnotherOneShot()
    {
        for (var i = 0; i < 4; i++)
            BaseGameManager.pinDown();

        Assert.Equal(Enumerable.Repeat("knock", 4), Played);
        Assert.Equal(4, _f.Mixer.VoiceCount(_f.Source));
    }

    [Fact]
    public void WithoutASourceOrAClip_EventsPlayNothing()
    {
        _helper.onStrikeAC = null;
        BaseGameManager.strikeUI();

        var bare = new GameObject(_f.Runtime, "Bare").AddComponent(new AudioHelper { onSpareAC = Clip("spare") });
        _helper.Enabled = false;
        BaseGameManager.spareUI();

        Assert.Empty(Played);
        Assert.True(bare.IsActiveAndEnabled);
    }

    [Fact]
    public void Disabled_StopsListening_AndEnabledAgain_ListensOnce()
    {
        _helper.Enabled = false;
        BaseGameManager.fireBall();
        _helper.Enabled = true;
        BaseGameManager.fireBall();

        Assert.Equal(["fire"], Played);
    }
}
