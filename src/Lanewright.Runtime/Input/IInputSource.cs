namespace Lanewright.Runtime;

/// <summary>Where a frame's raw input comes from: the window, or a script in the headless host.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> (already cleared) with this frame's input.</summary>
    void Poll(InputFrame frame, int frameNumber);

    /// <summary>Shakes the first game pad for <paramref name="seconds"/>, where it has motors; nothing otherwise.</summary>
    void Rumble(float strength, float seconds)
    {
    }
}
