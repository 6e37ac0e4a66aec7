namespace Lanewright.Runtime;

/// <summary>What a timed sequence yields to wait. <c>yield return null</c> waits one frame.</summary>
public sealed class Wait
{
    private Wait(double seconds, bool realTime)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    public double Seconds { get; }

    /// <summary>True when the wait counts real time and goes on while the game is paused.</summary>
    public bool RealTime { get; }

    /// <summary>Waits in scaled time (stands still while paused).</summary>
    public static Wait ForSeconds(float seconds) => new(seconds, realTime: false);

    /// <summary>Waits in real time (goes on while paused).</summary>
    public static Wait ForRealSeconds(float seconds) => new(seconds, realTime: true);
}
