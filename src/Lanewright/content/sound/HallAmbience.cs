using Lanewright.Runtime;

namespace Lanewright;

/// <summary>The hall's own quiet sound under a scene, so the waits between throws are never dead silence.</summary>
public static class HallAmbience
{
    public const string ObjectName = "Hall";

    public static GameObject Add(GameRuntime runtime, float volume)
    {
        var hall = new GameObject(runtime, ObjectName);
        hall.AddComponent(new AudioSource { Clip = runtime.Resources.Load<AudioClip>(Sounds.HallAmbience), Loop = true, Volume = volume, PlayOnCreate = true });
        hall.AddComponent<AudioVolume>();
        return hall;
    }
}
