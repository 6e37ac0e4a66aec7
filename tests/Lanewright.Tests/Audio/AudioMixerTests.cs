using Lanewright.Runtime;

namespace Lanewright.Tests.Audio;

public class AudioMixerTests
{
    private const int Ramp = AudioMixer.RampFrames;
    private const float Tolerance = 1e-5f;

    private readonly AudioFixture _f = new();

    private static void AssertLevel(float expected, ReadOnlySpan<float> samples)
    {
        foreach (var s in samples)
            Assert.Equal(expected, s, Tolerance);
    }

    [Fact]
    public void OneShot_LayersOverTheOwnSound_ThenEndsByItself()
    {
        _f.Source.Clip = AudioFixture.Constant("hum", 0.25f, 100);
        _f.Source.Loop = true;
        _f.Source.Play();
        _f.Source.PlayOneShot(AudioFixture.Constant("clack", 0.5f, 1000));

        var mixed = _f.Mix(2000);

        AssertLevel(0.75f, mixed.AsSpan(Ramp, 1000 - Ramp));
        AssertLevel(0.25f, mixed.AsSpan(1000, 1000));
        Assert.True(_f.Source.IsPlaying);
        Assert.Equal(1, _f.Mixer.VoiceCount(_f.Source));
    }

    [Fact]
    public void WhilePaused_TheSoundHoldsWhereItIs_FallsSilentWithoutAClick_AndGoesOnAfter()
    {
        _f.Source.PlayOneShot(AudioFixture.Constant("roll", 0.5f, 3000));
        _f.Mix(1000);

        _f.Runtime.Time.TimeScale = 0f;
        var pausing = _f.Mix(1000);
        var paused = _f.Mix(5000);
        _f.Runtime.Time.TimeScale = 1f;
        var resumed = _f.Mix(3000);

        // Down to silence over the ramp, never a jump bigger than one ramp step.
        Assert.Equal(0.5f * (Ramp - 1) / Ramp, pausing[0], Tolerance);
        AssertLevel(0f, pausing.AsSpan(Ramp));
        AssertLevel(0f, paused);
        // Back up over the ramp, then the rest of the clip: 2000 samples less the fade out played while pausing.
        Assert.Equal(0.5f / Ramp, resumed[0], Tolerance);
        AssertLevel(0.5f, resumed.AsSpan(Ramp, 2000 - 2 * Ramp));
        AssertLevel(0f, resumed.AsSpan(2000 - Ramp));
    }

    [Fact]
    public void WithoutAnOutput_APausedSoundDoesNotRunOut()
    {
        _f.Source.PlayOneShot(AudioFixture.Constant("roll", 0.5f, AudioFixture.Rate / 2));
        var host = new HeadlessHost(_f.Runtime);
        _f.Runtime.Time.TimeScale = 0f;

        host.RunSeconds(2f);
        Assert.Equal(1, _f.Mixer.ActiveVoiceCount);

        _f.Runtime.Time.TimeScale = 1f;
        host.RunSeconds(1f);
        Assert.Equal(0, _f.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void OneShots_OfTheSameClip_Layer()
    {
        var clack = AudioFixture.Constant("clack", 0.1f, 500);
        for (var i = 0; i < 3; i++)
            _f.Source.PlayOneShot(clack);

        var mixed = _f.Mix(600);

        AssertLevel(0.3f, mixed.AsSpan(Ramp, 500 - Ramp));
        AssertLevel(0f, mixed.AsSpan(500));
        Assert.Equal(0, _f.Mixer.ActiveVoiceCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OwnSound_EndsAfterItsClip_UnlessLooping(bool loop)
    {
        _f.Source.Clip = AudioFixture.Constant("roll", 0.5f, 300);
        _f.Source.Loop = loop;
        _f.Source.Play();

        var mixed = _f.Mix(1000);

        AssertLevel(0.5f, mixed.AsSpan(Ramp, 300 - Ramp));
        AssertLevel(loop ? 0.5f : 0f, mixed.AsSpan(300));
        Assert.Equal(loop, _f.Source.IsPlaying);
    }

    [Fact]
    public void Play_AgainWhilePlaying_RestartsTheOwnSound_AndKeepsOneShots()
    {
        _f.Source.Clip = AudioFixture.Constant("roll", 0.25f, 1000);
        _f.Source.Play();
        _f.Source.PlayOneShot(AudioFixture.Constant("clack", 0.5f, 2000));
        _f.Mix(800);

        _f.Source.Play();
        var mixed = _f.Mix(1000);

        Assert.Equal(2, _f.Mixer.VoiceCount(_f.Source));
        // The restarted sound runs its full 1000 frames over the one-shot.
        AssertLevel(0.75f, mixed.AsSpan(2 * Ramp, 1000 - 2 * Ramp));
    }

    [Fact]
    public void Volume_ScalesEverything_AndAChangeReachesWhatIsPlaying()
    {
        _f.Source.Volume = 0.5f;
        _f.Source.PlayOneShot(AudioFixture.Constant("clack", 0.8f, 2000), volumeScale: 0.5f);

        var before = _f.Mix(1000);
        _f.Source.Volume = 0f;
        var after = _f.Mix(1000);

        AssertLevel(0.2f, before.AsSpan(Ramp));
        AssertLevel(0f, after);
        Assert.Equal(0.25f, _f.Mixer.Played[^1].Volume, Tolerance);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_IsKeptWithinZeroToOne(float set, float expected)
    {
        _f.Source.Volume = set;

        Assert.Equal(expected, _f.Source.Volume);
    }

    public static TheoryData<string> Silencers => new() { "disable", "deactivate", "deactivate parent", "destroy", "stop" };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void Source_ThatStopsSounding_CutsEverything_WithAShortFade(string how)
    {
        var parent = new GameObject(_f.Runtime, "Parent");
        _f.Speaker.Transform.SetParent(parent.Transform, keepWorldPose: false);
        _f.Source.Clip = AudioFixture.Constant("roll", 0.25f, 100);
        _f.Source.Loop = true;
        _f.Source.Play();
        _f.Source.PlayOneShot(AudioFixture.Constant("clack", 0.25f, 10_000));
        _f.Mix(500);

        switch (how)
        {
            case "disable": _f.Source.Enabled = false; break;
            case "deactivate": _f.Speaker.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": _f.Runtime.DestroyImmediate(_f.Speaker); break;
            case "stop": _f.Source.Stop(); break;
        }
        var mixed = _f.Mix(500);

        Assert.False(_f.Source.IsPlaying);
        Assert.Equal(0, _f.Mixer.VoiceCount(_f.Source));
        Assert.InRange(mixed[0], 0.4f, 0.5f);
        for (var i = 1; i < Ramp; i++)
            Assert.True(mixed[i] < mixed[i - 1], "the cut fades out steadily");
        AssertLevel(0f, mixed.AsSpan(Ramp));
        Assert.Equal(0, _f.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Source_ThatCannotSound_StartsNothing_AndRecordsNothing()
    {
        _f.Source.Clip = AudioFixture.Constant("roll", 0.5f, 100);
        _f.Source.Enabled = false;

        _f.Source.Play();
        _f.Source.PlayOneShot(AudioFixture.Constant("clack", 0.5f, 100));

        Assert.Equal(0, _f.Mixer.ActiveVoiceCount);
        Assert.Empty(_f.Mixer.Played);
    }

    [Fact]
    public void Play_WithoutAClip_DoesNothing()
    {
        _f.Source.Play();

        Assert.False(_f.Source.IsPlaying);
        Assert.Empty(_f.Mixer.Played);
    }

    [Fact]
    public void PlayOnCreate_StartsTheClip_WhenATemplateIsInstantiated()
    {
        var roll = AudioFixture.Constant("roll", 0.5f, 100);
        AudioSource? made = null;
        var template = new Template("Rumbler", rt =>
        {
            var o = new GameObject(rt, "Rumbler");
            made = o.AddComponent(new AudioSource { Clip = roll, Loop = true, PlayOnCreate = true });
            return o;
        });

        _f.Runtime.Instantiate(template, default, System.Numerics.Quaternion.Identity);

        Assert.True(made!.IsPlaying);
        var record = Assert.Single(_f.Mixer.Played);
        Assert.Equal(("roll", "Rumbler", false), (record.ClipName, record.Source.Name, record.OneShot));
    }

    [Fact]
    public void LevelAndPitch_ShapeWhatIsPlaying_OnTopOfTheVolume()
    {
        _f.Source.Volume = 0.5f;
        _f.Source.Clip = AudioFixture.Constant("roll", 0.8f, 1000);
        _f.Source.Play();
        var full = _f.Mix(200);

        // Half level, twice the speed: the 800 frames left play out in 400.
        _f.Source.Level = 0.5f;
        _f.Source.Pitch = 2f;
        var shaped = _f.Mix(600);

        AssertLevel(0.4f, full.AsSpan(Ramp));
        AssertLevel(0.2f, shaped.AsSpan(0, 399));
        AssertLevel(0f, shaped.AsSpan(401));
        Assert.False(_f.Source.IsPlaying);
    }

    [Fact]
    public void HeldBackOneShot_StartsLater_AndNeverSoundsIfCutBeforeItBegins()
    {
        var clip = AudioFixture.Constant("clack", 0.5f, 400);
        _f.Source.PlayOneShot(clip, 1f, 300f / AudioFixture.Rate);
        var late = _f.Mix(800);

        AssertLevel(0f, late.AsSpan(0, 300));
        AssertLevel(0.5f, late.AsSpan(300 + Ramp, 300));
        Assert.Equal(0, _f.Mixer.ActiveVoiceCount);

        _f.Source.PlayOneShot(clip, 1f, 300f / AudioFixture.Rate);
        _f.Mix(100);
        _f.Source.Stop();
        AssertLevel(0f, _f.Mix(800));
    }

    [Fact]
    public void HalfRateClip_IsStretchedToTheOutputRate()
    {
        _f.Source.PlayOneShot(AudioFixture.Constant("thud", 0.5f, 500, AudioClip.HalfRate));

        var mixed = _f.Mix(1200);

        AssertLevel(0.5f, mixed.AsSpan(Ramp, 999 - Ramp));
        AssertLevel(0f, mixed.AsSpan(1000));
    }

    [Fact]
    public void Stereo_CarriesTheSameSoundOnBothChannels()
    {
        _f.Source.PlayOneShot(AudioFixture.Constant("clack", 0.5f, 500));

        var mixed = _f.Mix(600, channels: 2);

        for (var frame = 0; frame < 600; frame++)
            Assert.Equal(mixed[2 * frame], mixed[2 * frame + 1]);
        AssertLevel(0.5f, mixed.AsSpan(2 * Ramp, 2 * (500 - Ramp)));
    }

    [Fact]
    public void LoudSum_IsPassedOnWhole_ForTheOutputsLimiterToShape()
    {
        var clack = AudioFixture.Constant("clack", 0.5f, 1000);
        for (var i = 0; i < 4; i++)
            _f.Source.PlayOneShot(clack);

        var mixed = _f.Mix(1000);

        AssertLevel(2f, mixed.AsSpan(Ramp));
    }

    [Fact]
    public void FullPool_GivesUpTheOldestOneShot_AndKeepsTheOwnSound()
    {
        _f.Source.Clip = AudioFixture.Constant("roll", 0.1f, 100);
        _f.Source.Loop = true;
        _f.Source.Play();
        for (var i = 0; i < AudioMixer.MaxVoices; i++)
            _f.Source.PlayOneShot(AudioFixture.Constant("clack" + i, 0.01f, 10_000 + i));

        Assert.True(_f.Source.IsPlaying);
        Assert.Equal(AudioMixer.MaxVoices, _f.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Played_KeepsOnlyTheLatestStarts()
    {
        var clack = AudioFixture.Constant("clack", 0.1f, 10);
        _f.Source.PlayOneShot(AudioFixture.Constant("first", 0.1f, 10));
        for (var i = 0; i < AudioMixer.MaxRecords; i++)
            _f.Source.PlayOneShot(clack);

        Assert.Equal(AudioMixer.MaxRecords, _f.Mixer.Played.Count);
        Assert.DoesNotContain(_f.Mixer.Played, r => r.ClipName == "first");
    }

    [Fact]
    public void WithoutOutput_SoundsEndOnTime_Silently()
    {
        var host = new HeadlessHost(_f.Runtime);
        _f.Source.Clip = AudioFixture.Constant("roll", 0.5f, 100);
        _f.Source.Loop = true;
        _f.Source.Play();
        _f.Source.PlayOneShot(AudioFixture.Constant("clack", 0.5f, AudioFixture.Rate / 10)); // 0.1 s

        host.Step(5);
        Assert.Equal(2, _f.Mixer.VoiceCount(_f.Source));
        host.Step(2);

        Assert.Equal(1, _f.Mixer.VoiceCount(_f.Source));
        Assert.True(_f.Source.IsPlaying);
        Assert.Equal(["roll", "clack"], _f.Mixer.Played.Select(r => r.ClipName));
        Assert.Equal(0, _f.Mixer.Played[0].Frame);
    }

    [Fact]
    public void MixAndStart_AllocateNothing()
    {
        _f.Mixer.HasOutput = true;
        _f.Source.Clip = AudioFixture.Constant("roll", 0.2f, 3000, AudioClip.HalfRate);
        _f.Source.Loop = true;
        _f.Source.Play();
        var clack = AudioFixture.Constant("clack", 0.9f, 5000);
        var buffer = new float[2 * 1024];
        _f.Source.PlayOneShot(clack);
        _f.Mixer.Mix(buffer, AudioFixture.Rate, 2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Starting sounds costs nothing either: voices and records live in fixed storage.
            if (i % 20 == 0)
                _f.Source.PlayOneShot(clack);
            _f.Mixer.Mix(buffer, AudioFixture.Rate, 2);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Mix_RejectsBuffersOfPartFrames_AndOddChannelCounts()
    {
        Assert.Throws<ArgumentException>(() => _f.Mixer.Mix(new float[3], AudioFixture.Rate, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => _f.Mixer.Mix(new float[6], AudioFixture.Rate, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => _f.Mixer.Mix(new float[6], 0));
    }
}
