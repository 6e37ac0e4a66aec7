using System.Diagnostics;

using Lanewright.Runtime;

namespace Lanewright.Bench;

/// <summary>
/// Cost of one headless frame of a scene of <see cref="Components"/> objects, each with one component whose
/// frame hook counts; one in ten also has a physics-step hook. The physics world is empty, so this is the
/// runtime's own cost: input, fixed steps, hooks, sequences, tweens, end of frame.
/// </summary>
public static class FrameBench
{
    public const int Components = 1_000;
    private const int SteppingEvery = 10;
    private const int MeasuredFrames = 5_000;

    // Tiered compilation promotes hot methods in the background after a quiet spell: warm up by the clock,
    // or the first thousands of frames measure unoptimised code.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);
    private static readonly double MicrosecondsPerTick = 1e6 / Stopwatch.Frequency;

    public static void Run()
    {
        var runtime = new GameRuntime();
        runtime.Log.EchoToStandardError = false;
        var host = new HeadlessHost(runtime);
        for (var i = 0; i < Components; i++)
        {
            var obj = new GameObject(runtime, $"object {i}");
            if (i % SteppingEvery == 0)
                obj.AddComponent<SteppingTicker>();
            else
                obj.AddComponent<Ticker>();
        }
        var warmUpFrames = 0;
        var warmUpStart = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warmUpStart) < WarmUp)
        {
            host.Step();
            warmUpFrames++;
        }

        var samples = new double[MeasuredFrames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            // Raw timestamps: a TimeSpan would round each sample to 0.1 us.
            var start = Stopwatch.GetTimestamp();
            runtime.RunFrame(HeadlessHost.FrameTime);
            samples[i] = (Stopwatch.GetTimestamp() - start) * MicrosecondsPerTick;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        var (median, p95) = Percentiles.Of(samples);
        Console.WriteLine($"Headless frame, {Components} components ({Components / SteppingEvery} with physics-step hooks), {MeasuredFrames} frames after {warmUpFrames} warm-up frames ({WarmUp.TotalSeconds:F0} s):");
        Console.WriteLine($"  median     {median,8:F2} us");
        Console.WriteLine($"  p95        {p95,8:F2} us");
        Console.WriteLine($"  allocated  {(double)allocated / MeasuredFrames,8:F1} bytes per frame");
        host.Dispose();
    }
}
