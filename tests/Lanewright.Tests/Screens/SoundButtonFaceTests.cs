using Lanewright.Runtime;

namespace Lanewright.Tests.Screens;

public class SoundButtonFaceTests : ScreenTestBase
{
    [Fact]
    public void TheSoundButton_ShowsWhetherTheSoundIsOn_AndFollowsTheToggle()
    {
        Runtime.Store.SetFloat("AudioVolume", 0f);
        var on = Texture.Solid(Color.White);
        var off = Texture.Solid(Color.Black);
        var button = new GameObject(Runtime, "AudioToggle");
        var quad = button.AddComponent<TexturedQuad>();
        button.AddComponent<TouchButton2>();
        button.AddComponent(new SoundButtonFace { soundOnTexture = on, soundOffTexture = off });
        Host.Step();
        Assert.Same(off, quad.Texture);

        Runtime.Store.SetFloat("AudioVolume", 1f);
        BaseGameManager.toggleAudio();
        Assert.Same(on, quad.Texture);
    }
}
