using System.Diagnostics;
using Lanewright;
using Lanewright.Runtime;

// Whole headless matches, as the command line's --autoplay plays them: how much faster than real time a
// match runs, the peak memory, what a frame allocates and how often the collector ran, and what each
// computer level scores (the levels must be told apart).
// MatchBench [matches per level] [level] [first seed] [--oil house|sport|short|dry]: with a level, only
// that level, from that seed (so several processes can share a long run); every match is also printed as
// "match level seed human cpu". The lane is oiled in the condition given (house unless told).
var oilAt = Array.IndexOf(args, "--oil");
var oil = oilAt >= 0 && oilAt + 1 < args.Length ? LaneCondition.named(args[oilAt + 1]) ?? LaneCondition.House : LaneCondition.House;
if (oilAt >= 0)
    args = args[..oilAt].Concat(args[Math.Min(oilAt + 2, args.Length)..]).ToArray();
var matchesPerLevel = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 4;
int? onlyLevel = args.Length > 1 && int.TryParse(args[1], out var l) ? l : null;
int? firstSeed = args.Length > 2 && int.TryParse(args[2], out var f) ? f : null;
Console.WriteLine($"{matchesPerLevel} matches per computer level, one human by autoplay against it, alley 1, lane {oil.name}");
Console.WriteLine("level  mean  min  max   sd   human mean   game s   wall s   game/wall");
var totalGame = 0.0;
var totalWall = 0.0;
var allocation = new Allocation();
var collections = new int[3];
for (var g = 0; g < 3; g++)
    collections[g] = GC.CollectionCount(g);
for (var level = onlyLevel ?? 0; level < (onlyLevel + 1 ?? BowlerTemplates.Levels); level++)
{
    var scores = new List<int>();
    var humans = new List<int>();
    var game = 0.0;
    var wall = 0.0;
    for (var m = 0; m < matchesPerLevel; m++)
    {
        var seed = (firstSeed ?? 1000 * level) + m;
        var result = Play(seed, level, oil, allocation);
        Console.WriteLine($"match {level} {seed} {result.Human} {result.Computer}");
        scores.Add(result.Computer);
        humans.Add(result.Human);
        game += result.GameSeconds;
        wall += result.WallSeconds;
    }
    totalGame += game;
    totalWall += wall;
    var mean = scores.Average();
    var sd = Math.Sqrt(scores.Sum(x => (x - mean) * (x - mean)) / scores.Count);
    Console.WriteLine($"{level,5}  {mean,4:0}  {scores.Min(),3}  {scores.Max(),3}  {sd,3:0}   {humans.Average(),10:0}   {game,6:0}   {wall,6:0.0}   {game / wall,9:0.0}");
}
Console.WriteLine($"all matches: {totalGame:0} s of game time in {totalWall:0.0} s of wall time, {totalGame / totalWall:0.0} times real time");
Console.WriteLine($"allocated: {allocation.Bytes / (double)allocation.Frames:0.0} bytes a frame on average; {allocation.Allocating} of {allocation.Frames} frames allocated anything (the first {Allocation.WarmUpFrames} of each match left out)");
Console.WriteLine($"collections: {GC.CollectionCount(0) - collections[0]} {GC.CollectionCount(1) - collections[1]} {GC.CollectionCount(2) - collections[2]} (gen 0, 1, 2) in {allocation.Frames} frames");
Console.WriteLine($"peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):0} MiB");

static (int Human, int Computer, double GameSeconds, double WallSeconds) Play(int seed, int level, LaneCondition oil, Allocation allocation)
{
    var runtime = new GameRuntime(seed);
    runtime.Store.SetInt(LaneCondition.SETTINGS_KEY, oil.index);
    runtime.Log.EchoToStandardError = false;
    using var host = new HeadlessHost(runtime);
    GameContent.Register(runtime);
    runtime.InputSource = new AutoplayInput(runtime, host.Input);
    var over = false;
    OnGameOver stop = _ => over = true;
    BaseGameManager.onGameOver += stop;
    var clock = Stopwatch.StartNew();
    MatchLaunch.Start(runtime, 1, 1, 1, level);
    for (var frame = 0; !over && frame < HeadlessHost.FramesFor(3600f); frame++)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        allocation.Add(frame, GC.GetAllocatedBytesForCurrentThread() - before);
    }
    clock.Stop();
    BaseGameManager.onGameOver -= stop;
    var board = runtime.FindObjectOfType<Scoreboard>()!;
    return (board.getPlayerScore(0)!.getScore(), board.getPlayerScore(1)!.getScore(), runtime.Time.TimeSinceSceneLoad, clock.Elapsed.TotalSeconds);
}

/// <summary>Bytes allocated by the frames of the matches, past each match's start (scene build, first uploads).</summary>
internal sealed class Allocation
{
    public const int WarmUpFrames = 600;

    public long Bytes { get; private set; }

    public int Frames { get; private set; }

    public int Allocating { get; private set; }

    public void Add(int frame, long bytes)
    {
        if (frame < WarmUpFrames)
            return;
        Frames++;
        Bytes += bytes;
        if (bytes > 0)
            Allocating++;
    }
}
