using Lanewright.Runtime;

namespace Lanewright;

/// <summary>Starts the audio source on this object when the object starts.</summary>
public class PlayOnStart : Behaviour
{
    protected override void OnStarted() => GameObject.GetComponent<AudioSource>()?.Play();
}
