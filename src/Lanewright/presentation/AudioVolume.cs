using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Applies the player's stored volume to the audio source on this object, and again whenever the sound
/// is toggled. The source is always scaled from the volume it had when this component was created, so
/// muting and unmuting restores it exactly.
/// </summary>
public class AudioVolume : Behaviour
{
    // The hub handlers, made once: the ball is put away and brought out at every turn.
    private OnToggleAudio? m_onToggle;

    private const string VOLUME_KEY = "AudioVolume";

    private float m_initalVol = 0f;

    protected override void OnCreated()
    {
        var source = GameObject.GetComponent<AudioSource>();
        if (source != null)
            m_initalVol = source.Volume;
        onSetAudioVolume();
    }

    protected override void OnEnabled() => BaseGameManager.onToggleAudio += m_onToggle ??= onSetAudioVolume;

    protected override void OnDisabled() => BaseGameManager.onToggleAudio -= m_onToggle;

    public void onSetAudioVolume()
    {
        var source = GameObject.GetComponent<AudioSource>();
        if (source != null)
            source.Volume = Store.GetFloat(VOLUME_KEY, 1f) * m_initalVol;
    }
}
