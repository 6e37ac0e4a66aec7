using Lanewright.Runtime;

namespace Lanewright.Tests.Screens;

public class PausePanelTests : MatchScreensTestBase
{
    private int _audioToggles;

    public PausePanelTests() => BaseGameManager.onToggleAudio += () => _audioToggles++;

    [Fact]
    public void Pause_StopsTime_AndSlidesTheStripIn_InRealTime_ThenResumeSlidesItBack()
    {
        OpenAlley();
        Assert.Equal(0.5f, Strip.Transform.Position.X);

        Click("Pause");
        Assert.Equal(0f, Runtime.Time.TimeScale);
        Host.Step(20);
        var midway = Strip.Transform.Position.X;
        Host.RunSeconds(1f);

        Assert.InRange(midway, 0.6f, 1.39f);
        Assert.Equal(1.4f, Strip.Transform.Position.X);
        Assert.Equal(0f, Strip.Transform.Position.Y);

        Click("Pause");
        Assert.Equal(1f, Runtime.Time.TimeScale);
        Host.RunSeconds(1f);
        Assert.Equal(0.5f, Strip.Transform.Position.X);
        Assert.Equal((2, 2), (Advertising.interstitialRequests, Advertising.bannerShowRequests));
    }

    [Fact]
    public void Pause_AtAnyOtherTimeScale_OnlyAsksForTheAdvertisements()
    {
        OpenAlley();
        Runtime.Time.TimeScale = 0.5f;

        BaseGameManager.buttonPress("Pause");
        Host.RunSeconds(1f);

        Assert.Equal(0.5f, Runtime.Time.TimeScale);
        Assert.Equal(0.5f, Strip.Transform.Position.X);
        Assert.Equal((1, 1), (Advertising.interstitialRequests, Advertising.bannerShowRequests));
    }

    [Theory]
    [InlineData("Restart", Alley)]
    [InlineData("Main Menu", 0)]
    public void LeavingWhilePaused_LoadsTheScene_WithTimeRunning(string buttonID, int scene)
    {
        OpenAlley();
        var before = Screen<PausePanel>();
        Click("Pause");
        Host.RunSeconds(1f);

        Click(buttonID);

        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.Equal(scene, Runtime.Scenes.CurrentIndex);
        Assert.True(before.IsDestroyed);
        Assert.Equal(1, Advertising.bannerHideRequests);
    }

    [Fact]
    public void AudioToggle_MutesFirst_ThenAlternates_AndTheSoundFollows()
    {
        AudioSource? speaker = null;
        OpenAlley(rt =>
        {
            var obj = new GameObject(rt, "Speaker");
            speaker = obj.AddComponent(new AudioSource { Volume = 0.8f });
            obj.AddComponent<AudioVolume>();
        });
        var stored = new List<float>();
        var volumes = new List<float>();

        for (var i = 0; i < 3; i++)
        {
            BaseGameManager.buttonPress("AudioToggle");
            stored.Add(Runtime.Store.GetFloat("AudioVolume", -1f));
            volumes.Add(speaker!.Volume);
        }

        Assert.Equal([0f, 1f, 0f], stored);
        Assert.Equal([0f, 0.8f, 0f], volumes);
        Assert.Equal(3, _audioToggles);
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void AudioToggle_FromAStoredVolume_StoresTheOther(float before, float after)
    {
        Runtime.Store.SetFloat("AudioVolume", before);
        OpenAlley();

        Click("Pause");
        Host.RunSeconds(1f);
        Click("AudioToggle");

        Assert.Equal(after, Runtime.Store.GetFloat("AudioVolume", -1f));
    }

    [Theory]
    [InlineData("main menu")]
    [InlineData("MAIN MENU")]
    [InlineData("restart")]
    [InlineData("pause")]
    [InlineData("Audiotoggle")]
    public void Identifiers_AreCaseSensitive(string buttonID)
    {
        OpenAlley();
        var before = Screen<PausePanel>();

        BaseGameManager.buttonPress(buttonID);
        Host.Step();

        Assert.False(before.IsDestroyed);
        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.False(Runtime.Store.HasKey("AudioVolume"));
        Assert.Equal(0, Advertising.interstitialRequests);
    }

    [Fact]
    public void GameOver_HidesThePauseButton_AndTheResultsPanelLeavesByItsButtons()
    {
        OpenAlley();
        Assert.Null(Runtime.Find("GameOverPanel"));

        BaseGameManager.gameover(true);
        Host.Step();

        Assert.Null(Runtime.Find("Pause"));
        Click("Main Menu");
        Assert.Equal(0, Runtime.Scenes.CurrentIndex);
    }
}
