using Lanewright.Desktop;
using Lanewright.Runtime;

namespace Lanewright;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine(options.Error + " Try --help.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(GameVersion.Line);
            return 0;
        }

        var log = new Log();
        if (options.RecordsSummary)
            return RecordsSummary.Print(options.RecordsPath ?? RecordsStore.DefaultPath(), log, Console.Out);
        var store = new KeyValueStore(options.SettingsPath ?? KeyValueStore.DefaultPath(), log);
        var runtime = new GameRuntime(options.Seed, log, store);
        GameContent.Register(runtime);
        // Synthetic games stay out of the player's own history: autoplay records only into a file it is given.
        if (!options.Autoplay || options.RecordsPath is not null)
            RecordsKeeper.Add(runtime, new RecordsStore(options.RecordsPath ?? RecordsStore.DefaultPath(), log));
        runtime.Rendering.Settings.QualityLevel = StartingQuality(options.Quality, store, runtime.Rendering.Settings);
        var alley = options.Alley ?? (options.Autoplay ? 1 : null);
        var scene = alley ?? options.Scene ?? GameContent.MenuScene;
        if (!runtime.Scenes.Has(scene))
        {
            Console.Error.WriteLine($"There is no scene {scene}.");
            return 2;
        }
        if (options.Autoplay)
            MatchLaunch.AddReport(runtime, options.Headless ? 0f : 3f);
        if (alley is int a)
            MatchLaunch.Start(runtime, a, options.Opponent.Humans, options.Opponent.Ais, options.Difficulty);
        else
            runtime.Scenes.LoadImmediately(scene);

        if (options.Headless)
            return RunHeadless(runtime, options);
        IInputSource WrapInput(IInputSource input) => options.Autoplay ? new AutoplayInput(runtime, input) : input;
        return new DesktopHost(runtime, new DesktopOptions(options.Frames, options.ScreenshotPath, WrapInput: WrapInput, FixedStep: options.FixedStep, Perf: options.Perf)).Run();
    }

    /// <summary>The graphics level the player chose last time, unless this run names one.</summary>
    internal static int StartingQuality(int? commandLine, KeyValueStore store, RenderSettings settings) =>
        commandLine ?? StoredChoice.read(store, MainMenuState.QUALITY_KEY, settings.QualityLevel, settings.QualityNames.Count);

    private static int RunHeadless(GameRuntime runtime, CommandLine options)
    {
        var host = new HeadlessHost(runtime);
        if (options.Autoplay)
            runtime.InputSource = new AutoplayInput(runtime, host.Input);
        for (var frame = 0; !runtime.QuitRequested && (options.Frames == 0 || frame < options.Frames); frame++)
            host.Step();
        return 0;
    }
}
