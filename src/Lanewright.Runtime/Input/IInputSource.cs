namespace Lanewright.Runtime;

/// <summary>Where a frame's raw input comes from: the window, or a script in the headless host.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> (already cleared) with this frame's input.</summary>
    void Poll(InputFrame frame, int frameNumber);
}
