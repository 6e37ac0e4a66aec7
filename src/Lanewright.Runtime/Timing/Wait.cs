namespace Lanewright.Runtime;

/// <summary>
/// What a timed sequence yields to wait. <c>yield return null</c> waits one frame. Waits never change, and a
/// game asks for few lengths: each length is made once and shared, so a sequence waiting allocates nothing
/// (past <see cref="SharedLengths"/> different lengths the others are made each time).
/// </summary>
public sealed class Wait
{
    private const int SharedLengths = 256;
    // Shared by every runtime of the process, under a lock: the tests run several side by side on their
    // own threads. Keyed by the length's bits and the kind in one number. (A concurrent dictionary, or a
    // tuple key, costs tens of kilobytes to set up at the game's first wait.)
    private static readonly Dictionary<long, Wait> s_shared = new();

    private Wait(double seconds, bool realTime)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    public double Seconds { get; }

    /// <summary>True when the wait counts real time and goes on while the game is paused.</summary>
    public bool RealTime { get; }

    /// <summary>Waits in scaled time (stands still while paused).</summary>
    public static Wait ForSeconds(float seconds) => Shared(seconds, realTime: false);

    /// <summary>Waits in real time (goes on while paused).</summary>
    public static Wait ForRealSeconds(float seconds) => Shared(seconds, realTime: true);

    private static Wait Shared(float seconds, bool realTime)
    {
        var key = ((long)BitConverter.SingleToInt32Bits(seconds) << 1) | (realTime ? 1L : 0L);
        lock (s_shared)
        {
            if (!s_shared.TryGetValue(key, out var wait))
            {
                wait = new Wait(seconds, realTime);
                if (s_shared.Count < SharedLengths)
                    s_shared.Add(key, wait);
            }
            return wait;
        }
    }
}
