using Lanewright.Runtime;

namespace Lanewright;

/// <summary>Shows on the sound button whether the sound is on or off, following the stored volume.</summary>
public class SoundButtonFace : Behaviour
{
    private const string VOLUME_KEY = "AudioVolume";

    public Texture? soundOnTexture;

    public Texture? soundOffTexture;

    protected override void OnEnabled()
    {
        BaseGameManager.onToggleAudio += onToggleAudio;
        onToggleAudio();
    }

    protected override void OnDisabled() => BaseGameManager.onToggleAudio -= onToggleAudio;

    public void onToggleAudio()
    {
        var face = Store.GetFloat(VOLUME_KEY, 1f) > 0f ? soundOnTexture : soundOffTexture;
        if (face is not null)
            GameObject.GetComponent<TouchButton2>()?.setTexture(face);
    }
}
