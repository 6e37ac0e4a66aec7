using Lanewright.Runtime;
using Lanewright.Tests.Audio;

namespace Lanewright.Tests.Presentation;

public class PlayOnStartTests
{
    [Fact]
    public void StartsTheSourceWhenTheObjectStarts_NotBefore()
    {
        var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Constant("hum", 0.5f, 100);
        f.Speaker.AddComponent<PlayOnStart>();
        Assert.False(f.Source.IsPlaying);

        new HeadlessHost(f.Runtime).Step();

        Assert.True(f.Source.IsPlaying);
    }

    [Fact]
    public void WithoutASource_StartsNothing()
    {
        var runtime = new GameRuntime(log: new Log { EchoToStandardError = false });
        new GameObject(runtime, "Bare").AddComponent<PlayOnStart>();

        new HeadlessHost(runtime).Step();

        Assert.Empty(runtime.Audio.Played);
    }
}
