using Lanewright.Runtime;
using Lanewright.Tests.Content;

namespace Lanewright.Tests.Presentation;

public class ImpactSoundTests : HubTestBase
{
    private sealed record Heard(int FirstFrame, int FirstPinDownFrame, int Clacks, float Loudest, float TotalVolume, int Knocks, int Crashes);

    // A real rack and ball on the lane: the sound hears the physics' own contacts.
    private static Heard ThrowAndListen(float speed, float x, float degrees = 0f)
    {
        using var lane = new LaneScene();
        var speaker = new GameObject(lane.Runtime, "Speaker");
        speaker.AddComponent<AudioSource>();
        var clack = new AudioClip("clack", new float[] { 0.5f, 0.5f }, AudioClip.StandardRate);
        var knock = new AudioClip("knock", new float[] { 0.5f, 0.5f }, AudioClip.StandardRate);
        speaker.AddComponent(new ImpactSound { clackACs = [clack], knockACs = [knock], crashAC = new AudioClip("crash", new float[] { 0.5f }, AudioClip.StandardRate) });
        var firstPinDown = -1;
        void onPinDown()
        {
            if (firstPinDown < 0)
                firstPinDown = lane.Runtime.Time.FrameCount;
        }
        BaseGameManager.onPinDown += onPinDown;
        lane.Host.Step(30);
        lane.Runtime.Audio.ClearPlayed();

        lane.Throw(speed, x, degrees);
        lane.Host.RunSeconds(5f);

        var played = lane.Runtime.Audio.Played.Where(r => r.Source == speaker).ToList();
        var clacks = played.Where(r => r.ClipName == "clack").ToList();
        return new Heard(
            clacks.Count == 0 ? -1 : clacks.Min(r => r.Frame), firstPinDown, clacks.Count,
            clacks.Count == 0 ? 0f : clacks.Max(r => r.Volume), clacks.Sum(r => r.Volume),
            played.Count(r => r.ClipName == "knock"), played.Count(r => r.ClipName == "crash"));
    }

    [Fact]
    public void Impact_ClattersAsThePinsMeet_DenserAndLouderWhenHarder()
    {
        var hard = ThrowAndListen(9f, 0.06f);
        var soft = ThrowAndListen(4.5f, 0.06f);

        // The crash starts at the impact, before any pin has even been judged down.
        Assert.True(hard.FirstFrame >= 0 && hard.FirstFrame <= hard.FirstPinDownFrame, $"{hard}");
        Assert.True(hard.Clacks >= 8, $"{hard}");
        Assert.True(hard.Clacks > soft.Clacks && hard.TotalVolume > 2f * soft.TotalVolume && hard.Loudest > soft.Loudest, $"hard {hard}, soft {soft}");
        // Pins falling onto the deck knock under the clacks.
        Assert.True(hard.Knocks > 0, $"{hard}");
        // One hard impact is one crash; a soft one is a few clacks and no crash.
        Assert.Equal(1, hard.Crashes);
        Assert.True(soft.Clacks > 0, $"{soft}");
        Assert.Equal(0, soft.Crashes);
    }

    [Fact]
    public void GutterBall_PassingThePins_IsSilent()
    {
        var gutter = ThrowAndListen(8f, 0.3f, 3f);

        Assert.Equal((0, 0), (gutter.Clacks, gutter.Knocks));
    }

    [Fact]
    public void Clatter_HeardAndPlayedFrameAfterFrame_AllocatesNothing()
    {
        // A bare runtime, whose frames cost nothing of their own.
        var runtime = new GameRuntime(log: new Log { EchoToStandardError = false });
        var host = new HeadlessHost(runtime);
        var speaker = new GameObject(runtime, "Speaker");
        speaker.AddComponent<AudioSource>();
        var clack = new AudioClip("clack", new float[] { 0.5f, 0.5f }, AudioClip.StandardRate);
        var sound = speaker.AddComponent(new ImpactSound { clackACs = [clack], knockACs = [clack], crashAC = clack });
        void hear(int frame)
        {
            // More contacts than a frame keeps, fast and slow, on pins and on the deck.
            for (var i = 0; i < 20; i++)
                sound.addContact(0.2f + (i * 7 + frame) % 10, onDeck: i % 3 == 0);
        }
        for (var f = 0; f < 60; f++)
        {
            hear(f);
            host.Step();
        }
        runtime.Audio.ClearPlayed();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 120; f++)
        {
            hear(f);
            host.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(AudioMixer.MaxRecords, runtime.Audio.Played.Count);
    }
}
