using System.Globalization;

namespace Lanewright;

/// <summary>The program's options. <see cref="Parse"/> never throws: a bad command line gives an <see cref="Error"/>.</summary>
public sealed class CommandLine
{
    public const string Usage = """
        Usage: Lanewright [options]

          --frames N           quit after N frames
          --screenshot PATH    write a PNG of the last frame (with --frames)
          --headless           run without a window (fixed 1/60 s frames)
          --fixed-step         in the window too, every frame is 1/60 s of game time, so
                               --frames N always stops at the same moment (for screenshots)
          --seed N             seed the random source, for a repeatable run
          --settings PATH      read and write settings here instead of the user's config folder
          --scene N            start in scene N instead of the menu
          --alley N            start a match straight away on alley N (1 to 3)
          --opponent WHO       solo, cpu or human (with --alley; default solo)
          --difficulty N       the computer bowler's level: 0 easy, 1 medium, 2 hard
          --autoplay           the human bowlers throw by themselves; the final score sheet
                               is printed when the match is over, then the game quits
          --help               show this help
        """;

    public int Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public bool Headless { get; private set; }

    public bool FixedStep { get; private set; }

    public int Seed { get; private set; } = Environment.TickCount;

    public string? SettingsPath { get; private set; }

    public int? Scene { get; private set; }

    public bool Help { get; private set; }

    public int? Alley { get; private set; }

    /// <summary>Human and computer bowlers for a match started from the command line.</summary>
    public (int Humans, int Ais) Opponent { get; private set; } = (1, 0);

    public int? Difficulty { get; private set; }

    public bool Autoplay { get; private set; }

    public string? Error { get; private set; }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count && result.Error is null; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count)
                    return args[++i];
                result.Error = $"Option {arg} needs a value.";
                return null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    result.Help = true;
                    break;
                case "--headless":
                    result.Headless = true;
                    break;
                case "--fixed-step":
                    result.FixedStep = true;
                    break;
                case "--frames":
                    if (result.ReadInt(arg, Value(), 1) is int frames)
                        result.Frames = frames;
                    break;
                case "--seed":
                    if (result.ReadInt(arg, Value(), int.MinValue) is int seed)
                        result.Seed = seed;
                    break;
                case "--scene":
                    if (result.ReadInt(arg, Value(), 0) is int scene)
                        result.Scene = scene;
                    break;
                case "--alley":
                    if (result.ReadInt(arg, Value(), 1) is int alley)
                        result.Alley = alley;
                    break;
                case "--difficulty":
                    if (result.ReadInt(arg, Value(), 0) is int level)
                        result.Difficulty = level;
                    break;
                case "--opponent":
                    result.ReadOpponent(Value());
                    break;
                case "--autoplay":
                    result.Autoplay = true;
                    break;
                case "--screenshot":
                    result.ScreenshotPath = Value();
                    break;
                case "--settings":
                    result.SettingsPath = Value();
                    break;
                default:
                    result.Error = $"Unknown option '{arg}'.";
                    break;
            }
        }
        if (result.Error is null && result.Alley is not null && result.Scene is not null)
            result.Error = "Choose either --scene or --alley.";
        if (result.Error is null && result.ScreenshotPath is not null && result.Headless)
            result.Error = "--screenshot needs the window: leave out --headless.";
        return result;
    }

    private void ReadOpponent(string? text)
    {
        switch (text)
        {
            case null:
                return;
            case "solo":
                Opponent = (1, 0);
                break;
            case "cpu":
                Opponent = (1, 1);
                break;
            case "human":
                Opponent = (2, 0);
                break;
            default:
                Error = $"Option --opponent wants solo, cpu or human, not '{text}'.";
                break;
        }
    }

    private int? ReadInt(string option, string? text, int min)
    {
        if (text is null)
            return null;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= min)
            return value;
        Error = $"Option {option} wants a whole number{(min > int.MinValue ? $" of at least {min}" : "")}, not '{text}'.";
        return null;
    }
}
