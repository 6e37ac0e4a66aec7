using Lanewright.Runtime;
using Lanewright.Tests.Audio;

namespace Lanewright.Tests.Presentation;

public class AudioVolumeTests : HubTestBase
{
    private const string Key = "AudioVolume";

    private readonly GameRuntime _runtime = new(log: new Log { EchoToStandardError = false });

    private AudioSource Speaker(string name, float volume, bool withVolume = true)
    {
        var o = new GameObject(_runtime, name, active: false);
        var source = o.AddComponent(new AudioSource { Volume = volume });
        if (withVolume)
            o.AddComponent<AudioVolume>();
        o.SetActive(true);
        return source;
    }

    [Fact]
    public void NeverStored_SourcesKeepTheVolumeTheyWereCreatedWith()
    {
        var a = Speaker("a", 0.6f);
        var b = Speaker("b", 0.25f);

        BaseGameManager.toggleAudio();

        Assert.Equal((0.6f, 0.25f), (a.Volume, b.Volume));
    }

    [Fact]
    public void MuteThenUnmute_SilencesOnlySourcesWithTheComponent_AndRestoresThemExactly()
    {
        var a = Speaker("a", 0.6f);
        var plain = Speaker("plain", 0.7f, withVolume: false);

        _runtime.Store.SetFloat(Key, 0f);
        BaseGameManager.toggleAudio();
        var later = Speaker("later", 0.8f);

        Assert.Equal((0f, 0.7f, 0f), (a.Volume, plain.Volume, later.Volume));

        _runtime.Store.SetFloat(Key, 1f);
        BaseGameManager.toggleAudio();

        Assert.Equal((0.6f, 0.7f, 0.8f), (a.Volume, plain.Volume, later.Volume));
    }

    [Fact]
    public void StoredHalf_ScalesFromTheCreatedVolume_EachTimeNotCumulatively()
    {
        _runtime.Store.SetFloat(Key, 0.5f);
        var a = Speaker("a", 0.8f);

        BaseGameManager.toggleAudio();
        BaseGameManager.toggleAudio();

        Assert.Equal(0.4f, a.Volume, 1e-6f);
    }

    [Fact]
    public void DisabledComponent_IgnoresTheToggle()
    {
        var a = Speaker("a", 0.6f);
        a.GameObject.GetComponent<AudioVolume>()!.Enabled = false;

        _runtime.Store.SetFloat(Key, 0f);
        BaseGameManager.toggleAudio();

        Assert.Equal(0.6f, a.Volume);
    }

    [Fact]
    public void WithoutASource_DoesNothing()
    {
        _runtime.Store.SetFloat(Key, 0f);
        var o = new GameObject(_runtime, "silent");
        var volume = o.AddComponent<AudioVolume>();

        BaseGameManager.toggleAudio();

        Assert.True(volume.IsActiveAndEnabled);
    }

    [Fact]
    public void MutedGame_StartsItsLoopingSoundSilently()
    {
        _runtime.Store.SetFloat(Key, 0f);
        var o = new GameObject(_runtime, "Lane", active: false);
        o.AddComponent(new AudioSource { Clip = AudioFixture.Constant("hum", 0.5f, 100), Loop = true, Volume = 0.9f });
        o.AddComponent<AudioVolume>();
        o.AddComponent<PlayOnStart>();
        o.SetActive(true);

        new HeadlessHost(_runtime).Step();

        var record = Assert.Single(_runtime.Audio.Played);
        Assert.Equal(("hum", 0f), (record.ClipName, record.Volume));
        Assert.True(o.GetComponent<AudioSource>()!.IsPlaying);
    }
}
