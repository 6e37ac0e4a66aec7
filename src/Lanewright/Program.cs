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
            Console.WriteLine();
            Console.WriteLine("Settings: " + KeyValueStore.DefaultPath());
            Console.WriteLine("Records:  " + RecordsStore.DefaultPath());
            Console.WriteLine("Log:      " + LogFile.DefaultPath() + " (the last 1 MiB of lines, to send with a report)");
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(GameVersion.Line);
            return 0;
        }

        if (options.DiscoverPort is int discoverPort)
            return OnlineLaunch.discover(options.DiscoveryAddress, discoverPort, Console.Out);

        var log = new Log();
        if (options.IconsFolder is { } iconsFolder)
            return WriteIcons(iconsFolder, log);
        using var logFile = LogFile.Open(LogFile.DefaultPath(), out var logProblem);
        log.File = logFile;
        if (logProblem is not null)
            log.Write($"Could not open the log file {logProblem}; logging to standard error only");
        if (options.RecordsSummary)
            return RecordsSummary.Print(options.RecordsPath ?? RecordsStore.DefaultPath(), log, Console.Out);
        var store = new KeyValueStore(options.SettingsPath ?? KeyValueStore.DefaultPath(), log);
        var runtime = new GameRuntime(options.Seed, log, store);
        if (options.Oil is int oil)
            store.SetInt(LaneCondition.SETTINGS_KEY, oil);
        LobbyNetwork.current = new LobbyNetwork(options.DiscoveryAddress, options.BindAddress, options.LobbyPort);
        GameContent.Register(runtime);
        // Synthetic games stay out of the player's own history: autoplay records only into a file it is given.
        if (!options.Autoplay || options.RecordsPath is not null)
            RecordsKeeper.Add(runtime, new RecordsStore(options.RecordsPath ?? RecordsStore.DefaultPath(), log));
        runtime.Rendering.Settings.QualityLevel = StartingQuality(options.Quality, store, runtime.Rendering.Settings);
        var alley = options.Online ? null : options.Alley ?? (options.Autoplay || options.Practice is not null ? 1 : null);
        var scene = alley ?? options.Scene ?? GameContent.MenuScene;
        if (!runtime.Scenes.Has(scene))
        {
            Console.Error.WriteLine($"There is no scene {scene}.");
            return 2;
        }
        var quitDelay = options.Headless ? 0f : 3f;
        if (options.Practice is PracticeMode practice)
        {
            PracticeSession.begin(runtime, practice);
            if (options.Autoplay)
                PracticeReport.Add(runtime, quitDelay);
        }
        else if (options.Autoplay)
        {
            MatchLaunch.AddReport(runtime, quitDelay);
        }
        OnlineMatch? online = null;
        LossyRelay? relay = null;
        if (options.Online)
        {
            online = OnlineLaunch.open(runtime, options, out relay, out var error);
            if (online is null)
            {
                Console.Error.WriteLine(error);
                return 1;
            }
            // The alley loads once the other side is there; the window shows the menu meanwhile.
            if (!options.Headless)
                runtime.Scenes.LoadImmediately(GameContent.MenuScene);
        }
        else if (alley is int a)
        {
            MatchLaunch.Start(runtime, a, options.Opponent.Humans, options.Opponent.Ais, options.Difficulty);
        }
        else
        {
            runtime.Scenes.LoadImmediately(scene);
        }

        int status;
        if (options.Headless)
        {
            status = RunHeadless(runtime, options, online);
        }
        else
        {
            IInputSource WrapInput(IInputSource input) => Autoplay(runtime, options, input);
            status = new DesktopHost(runtime, new DesktopOptions(options.Frames, options.ScreenshotPath, WrapInput: WrapInput, FixedStep: options.FixedStep, Perf: options.Perf,
                Icons: Array.ConvertAll(WindowIconSizes, GameIcon.Draw))).Run();
        }
        // An online game the opponent left is kept when the window closes, as leaving by the menu keeps it.
        runtime.FindObjectOfType<GameRecorder>()?.keepLeftGame();
        // A match the menu's lobby set up is left at once when the window closes, so the other side hears it.
        if (online is null && runtime.FindObjectOfType<OnlineMatch>() is { } fromLobby)
            fromLobby.leave();
        if (online is not null)
        {
            online.close(TimeSpan.FromSeconds(15));
            if (online.failure is not null && status == 0)
                status = 1;
        }
        relay?.Dispose();
        return status;
    }

    // The window manager scales from the nearest; the largest sizes are for the icon theme's folders only.
    private static readonly int[] WindowIconSizes = [16, 32, 48, 64, 128];

    /// <summary>Writes the icon at every size as <c>FOLDER/hicolor/NxN/apps/lanewright.png</c> and all of them as
    /// <c>FOLDER/lanewright.ico</c>; 1 when a file could not be written.</summary>
    private static int WriteIcons(string folder, Log log)
    {
        var icons = Array.ConvertAll(GameIcon.Sizes, GameIcon.Draw);
        foreach (var icon in icons)
        {
            var path = Path.Combine(folder, "hicolor", $"{icon.Width}x{icon.Height}", "apps", "lanewright.png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (!IconImages.WritePng(icon, path))
            {
                log.Write($"Could not write the icon {path}");
                return 1;
            }
        }
        var ico = Path.Combine(folder, "lanewright.ico");
        if (!IconImages.WriteIco(icons, ico))
        {
            log.Write($"Could not write the icon {ico}");
            return 1;
        }
        return 0;
    }

    // Autoplay bowls a match with the mouse as a person would, and practice's leaves with the keys, aimed.
    private static IInputSource Autoplay(GameRuntime runtime, CommandLine options, IInputSource input) =>
        !options.Autoplay ? input : options.Practice is not null ? new PracticeAutoplay(runtime, input) : new AutoplayInput(runtime, input);

    /// <summary>The graphics level the player chose last time, unless this run names one.</summary>
    internal static int StartingQuality(int? commandLine, KeyValueStore store, RenderSettings settings) =>
        commandLine ?? StoredChoice.read(store, MainMenuState.QUALITY_KEY, settings.QualityLevel, settings.QualityNames.Count);

    private static int RunHeadless(GameRuntime runtime, CommandLine options, OnlineMatch? online)
    {
        var host = new HeadlessHost(runtime);
        runtime.InputSource = Autoplay(runtime, options, host.Input);
        for (var frame = 0; !runtime.QuitRequested && (options.Frames == 0 || frame < options.Frames); frame++)
        {
            host.Step();
            // Frames run as fast as they can; while only the other machine can move the match on, give way.
            if (online is { isWaitingForPeer: true })
                Thread.Sleep(1);
        }
        return 0;
    }
}
