using System.Globalization;
using System.Text;

namespace Lanewright;

/// <summary>
/// The program's options. <see cref="Parse"/> never throws: a bad command line gives an <see cref="Error"/>,
/// one line that names the option and what it wants.
/// </summary>
/// <remarks>
/// Every option is one row of <see cref="Options"/>: its name, the name of its value (none for a switch),
/// its help text and what it sets. The help is written from the same rows, so a new option is one row,
/// made with <see cref="Switch"/>, <see cref="Whole"/>, <see cref="FilePath"/>, <see cref="Folder"/> or
/// <see cref="OneOf"/>; a value outside what the row accepts is always an error, never clamped.
/// </remarks>
public sealed class CommandLine
{
    private static readonly Option[] Options =
    [
        Whole("--frames", "quit after N frames", 1, int.MaxValue, (c, n) => c.Frames = n),
        FilePath("--screenshot", "write a PNG of the last frame (with --frames)", (c, p) => c.ScreenshotPath = p),
        Switch("--headless", "run without a window (fixed 1/60 s frames)", c => c.Headless = true),
        Switch("--fixed-step", "in the window too, every frame is 1/60 s of game time, so\n"
            + "--frames N always stops at the same moment (for screenshots)", c => c.FixedStep = true),
        Whole("--seed", "seed the random source, for a repeatable run", int.MinValue, int.MaxValue, (c, n) => c.Seed = n),
        FilePath("--settings", "read and write settings here instead of the user's config folder", (c, p) => c.SettingsPath = p),
        Whole("--scene", "start in scene N instead of the menu", 0, int.MaxValue, (c, n) => c.Scene = n),
        Whole("--alley", "start a match straight away on alley N (1 to 3)", 1, ScreenArt.AlleyCount, (c, n) => c.Alley = n),
        OneOf("--opponent", "WHO", "solo, cpu or human (with --alley; default solo)", ["solo", "cpu", "human"],
            (c, i) => c.Opponent = i switch { 1 => (1, 1), 2 => (2, 0), _ => (1, 0) }),
        Whole("--difficulty", "the computer bowler's level: 0 easy, 1 medium, 2 hard", 0, BowlerTemplates.Levels - 1,
            (c, n) => c.Difficulty = n),
        OneOf("--oil", "house|sport|short|dry", "the lane's oil: house (long, forgiving; the default),\n"
            + "sport (42 ft, flat across), short (32 ft, hooks early) or dry\n"
            + "(little oil, hooks hard); kept as the Play panel's LANE choice.\n"
            + "Online the host decides: both machines play the host's lane", ["house", "sport", "short", "dry"],
            (c, i) => c.Oil = i),
        OneOf("--practice", "MODE", "practise instead of a match: spares (the ten-leave spare challenge)\n"
            + "or free (throw at will), on --alley N or alley 1", ["spares", "free"],
            (c, i) => c.Practice = (PracticeMode)i),
        Switch("--autoplay", "the human bowlers throw by themselves; the final score sheet\n"
            + "is printed when the match is over, then the game quits\n"
            + "(its games are recorded only with --records)", c => c.Autoplay = true),
        FilePath("--records", "keep the game history in this file instead of the user's data folder", (c, p) => c.RecordsPath = p),
        Switch("--records-summary", "print the figures of the game history and exit", c => c.RecordsSummary = true),
        Whole("--quality", "start at graphics quality N: 0 low, 1 medium, 2 high (the default)", 0, MaxQuality, (c, n) => c.Quality = n),
        Switch("--perf", "no frame-rate cap; when the run ends (give --frames N), print the\n"
            + "frame time, its split, draws, triangles and bytes allocated a frame", c => c.Perf = true),
        Folder("--write-icons", "write the icon as PNG files in the icon theme's layout under this\n"
            + "folder (hicolor/NxN/apps/lanewright.png) and as lanewright.ico,\n"
            + "then exit (for packaging)", (c, p) => c.IconsFolder = p),
        Switch("--version", "print the game's version and exit", c => c.Version = true),
        new("--host", "[PORT]", "host an online match on UDP port PORT (default 47800; 0: any free\n"
            + "port), on --alley (default 1) and the lane of --oil (default the\n"
            + "Play panel's); a joiner needs the --code shown", (c, text) =>
        {
            if (text.Length == 0)
            {
                c.HostPort = NetProtocol.DEFAULT_PORT;
                return null;
            }
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= 65535)
            {
                c.HostPort = port;
                return null;
            }
            return $"Option --host wants a port from 0 to 65535, not '{text}'.";
        }, OptionalValue: true),
        new("--join", "HOST:PORT", "join the online match hosted there, on the host's alley and lane", (c, text) =>
        {
            if (MatchAddress.parse(text) is not { } address)
                return $"Option --join wants HOST:PORT (a port from 1 to 65535), not '{text}'.";
            c.JoinAddress = address;
            return null;
        }),
        new("--code", "XXXX", "the room code: four letters (a host makes one up without it)", (c, text) =>
        {
            var code = text.ToUpperInvariant();
            if (!NetProtocol.isRoomCode(code))
                return $"Option --code wants four letters, not '{text}'.";
            c.RoomCode = code;
            return null;
        }),
        new("--name", "NAME", "your bowler's name in an online match (up to 16 characters)", (c, text) =>
        {
            if (NetProtocol.cleanName(text) is not { } name)
                return $"Option --name wants a name of printable characters, not '{text}'.";
            c.BowlerName = name;
            return null;
        }),
        Whole("--lobby-port", "the UDP port the menu's ONLINE lobby hosts on and looks for games\n"
            + "at (default 47800)", 1, 65535, (c, n) => c.LobbyPort = n),
        Address("--bind", "the address a host listens on (default: every address of this machine)", (c, a) => c.BindAddress = a),
        Address("--discovery-address", "where --discover and the lobby ask for games (default the LAN's\n"
            + "broadcast 255.255.255.255; 127.0.0.1 for games on this machine)", (c, a) => c.DiscoveryAddress = a),
        new("--discover", "[PORT]", "list the online games that answer at --discovery-address on\n"
            + "PORT (default 47800), then exit", (c, text) =>
        {
            if (text.Length == 0)
            {
                c.DiscoverPort = NetProtocol.DEFAULT_PORT;
                return null;
            }
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port >= 1 && port <= 65535)
            {
                c.DiscoverPort = port;
                return null;
            }
            return $"Option --discover wants a port from 1 to 65535, not '{text}'.";
        }, OptionalValue: true),
        Whole("--simulate-loss", "an online match's packets are lost this often, in percent, each\n"
            + "way (a relay on this machine; for trials)", 0, 100, (c, n) => c.SimulatedLoss = n),
        Whole("--simulate-latency", "an online match's packets are held this many milliseconds each way", 0, 10000,
            (c, n) => c.SimulatedLatency = n),
        Switch("--help", "show this help", c => c.Help = true),
    ];

    private const int MaxQuality = 2;

    /// <summary>The help text, one entry per option.</summary>
    public static readonly string Usage = BuildUsage();

    public int Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public bool Headless { get; private set; }

    public bool FixedStep { get; private set; }

    public int Seed { get; private set; } = Environment.TickCount;

    public string? SettingsPath { get; private set; }

    public int? Scene { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Where to write the icon files before exiting; null to play.</summary>
    public string? IconsFolder { get; private set; }

    /// <summary>Print the version and exit.</summary>
    public bool Version { get; private set; }

    public int? Alley { get; private set; }

    /// <summary>Human and computer bowlers for a match started from the command line.</summary>
    public (int Humans, int Ais) Opponent { get; private set; } = (1, 0);

    public int? Difficulty { get; private set; }

    /// <summary>The lane condition chosen on the command line (an index of <see cref="LaneCondition.All"/>), if any.</summary>
    public int? Oil { get; private set; }

    public bool Autoplay { get; private set; }

    /// <summary>Practice to start straight away instead of a match; null for none.</summary>
    public PracticeMode? Practice { get; private set; }

    public string? RecordsPath { get; private set; }

    public bool RecordsSummary { get; private set; }

    /// <summary>The graphics quality to start at; null keeps the runtime's default (the highest).</summary>
    public int? Quality { get; private set; }

    public bool Perf { get; private set; }

    /// <summary>The port to host an online match on; null when not hosting.</summary>
    public int? HostPort { get; private set; }

    /// <summary>The host to join (host name or address, and port); null when not joining.</summary>
    public (string Host, int Port)? JoinAddress { get; private set; }

    public string? RoomCode { get; private set; }

    public string? BowlerName { get; private set; }

    /// <summary>The port of the menu's lobby: a room opened there, games looked for there.</summary>
    public int LobbyPort { get; private set; } = NetProtocol.DEFAULT_PORT;

    public System.Net.IPAddress BindAddress { get; private set; } = System.Net.IPAddress.Any;

    public System.Net.IPAddress DiscoveryAddress { get; private set; } = System.Net.IPAddress.Broadcast;

    /// <summary>The port to look for games on; null when not looking.</summary>
    public int? DiscoverPort { get; private set; }

    public int SimulatedLoss { get; private set; }

    public int SimulatedLatency { get; private set; }

    public bool Online => HostPort is not null || JoinAddress is not null;

    /// <summary>What is wrong with the command line, in one line; null when nothing is.</summary>
    public string? Error { get; private set; }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count && result.Error is null; i++)
        {
            var arg = args[i] == "-h" ? "--help" : args[i];
            var option = Find(arg);
            if (option is null)
            {
                result.Error = $"Unknown option '{arg}'.";
                break;
            }
            if (option.OptionalValue && (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)))
            {
                result.Error = option.Apply(result, "");
                continue;
            }
            if (option.ValueName is null)
            {
                result.Error = option.Apply(result, "");
                continue;
            }
            if (i + 1 >= args.Count)
            {
                result.Error = $"Option {arg} needs a value ({option.ValueName}).";
                break;
            }
            result.Error = option.Apply(result, args[++i]);
        }
        if (result.Error is null && result.Alley is not null && result.Scene is not null)
            result.Error = "Choose either --scene or --alley.";
        if (result.Error is null && result.Practice is not null && (result.Scene is not null || result.Opponent != (1, 0) || result.Difficulty is not null))
            result.Error = "--practice bowls alone on an alley: leave out --scene, --opponent and --difficulty.";
        if (result.Error is null && result.ScreenshotPath is not null && result.Headless)
            result.Error = "--screenshot needs the window: leave out --headless.";
        if (result.Error is null && result.Perf && result.Headless)
            result.Error = "--perf measures the window: leave out --headless.";
        if (result.Error is null && result.HostPort is not null && result.JoinAddress is not null)
            result.Error = "Choose either --host or --join.";
        if (result.Error is null && result.JoinAddress is not null && result.RoomCode is null)
            result.Error = "--join needs the host's --code.";
        if (result.Error is null && result.Online && (result.Scene is not null || result.Opponent != (1, 0)))
            result.Error = "An online match is played by the two of you: leave out --scene and --opponent.";
        if (result.Error is null && result.JoinAddress is not null && result.Oil is not null)
            result.Error = "The host chooses the lane of an online match: leave out --oil when you --join.";
        return result;
    }

    /// <summary>An option that takes no value.</summary>
    private static Option Switch(string name, string help, Action<CommandLine> set) =>
        new(name, null, help, (c, _) =>
        {
            set(c);
            return null;
        });

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    private static Option Whole(string name, string help, int min, int max, Action<CommandLine, int> set) =>
        new(name, "N", help, (c, text) =>
        {
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
                && value >= min && value <= max)
            {
                set(c, value);
                return null;
            }
            var range = (min, max) switch
            {
                (int.MinValue, int.MaxValue) => "a whole number",
                (_, int.MaxValue) => $"a whole number of at least {min}",
                _ => $"a whole number from {min} to {max}",
            };
            return $"Option {name} wants {range}, not '{text}'.";
        });

    /// <summary>A file's path: not empty, and nothing the file system cannot take (a NUL character).</summary>
    private static Option FilePath(string name, string help, Action<CommandLine, string> set) =>
        new(name, "PATH", help, (c, text) =>
        {
            if (text.Length == 0)
                return $"Option {name} wants a file path, not an empty one.";
            if (text.Contains('\0', StringComparison.Ordinal) || text.EndsWith('/') || Directory.Exists(text))
                return $"Option {name} wants a file path, not '{text.Replace("\0", "\\0", StringComparison.Ordinal)}'.";
            set(c, text);
            return null;
        });

    /// <summary>A folder's path: not empty, no NUL character; it need not exist yet.</summary>
    private static Option Folder(string name, string help, Action<CommandLine, string> set) =>
        new(name, "DIR", help, (c, text) =>
        {
            if (text.Length == 0 || text.Contains('\0', StringComparison.Ordinal) || File.Exists(text))
                return $"Option {name} wants a folder, not '{text.Replace("\0", "\\0", StringComparison.Ordinal)}'.";
            set(c, text);
            return null;
        });

    /// <summary>An IP address, written out (no host names: nothing is looked up for it).</summary>
    private static Option Address(string name, string help, Action<CommandLine, System.Net.IPAddress> set) =>
        new(name, "ADDRESS", help, (c, text) =>
        {
            if (System.Net.IPAddress.TryParse(text, out var address) && address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork)
            {
                set(c, address);
                return null;
            }
            return $"Option {name} wants an IPv4 address, not '{text}'.";
        });

    /// <summary>One of a few words; the setter gets the word's position in <paramref name="words"/>.</summary>
    private static Option OneOf(string name, string valueName, string help, string[] words, Action<CommandLine, int> set) =>
        new(name, valueName, help, (c, text) =>
        {
            var index = Array.IndexOf(words, text);
            if (index >= 0)
            {
                set(c, index);
                return null;
            }
            return $"Option {name} wants {string.Join(", ", words[..^1])} or {words[^1]}, not '{text}'.";
        });

    private static Option? Find(string name)
    {
        foreach (var option in Options)
        {
            if (option.Name == name)
                return option;
        }
        return null;
    }

    private static string BuildUsage()
    {
        const int column = 23;
        var text = new StringBuilder("Usage: Lanewright [options]\n\n");
        foreach (var option in Options)
        {
            var head = option.ValueName is null ? option.Name : option.Name + " " + option.ValueName;
            var lines = option.Help.Split('\n');
            text.Append("  ").Append(head.PadRight(column - 2)).Append(head.Length >= column - 2 ? "\n" + new string(' ', column) : "")
                .Append(lines[0]).Append('\n');
            for (var i = 1; i < lines.Length; i++)
                text.Append(' ', column).Append(lines[i]).Append('\n');
        }
        return text.ToString().TrimEnd('\n');
    }

    /// <summary>One option: its value's name (null for a switch), its help, and what it does with the value
    /// (gives back the error line, or null).</summary>
    /// <remarks>An option with <paramref name="OptionalValue"/> may stand alone: it then gets an empty value.</remarks>
    private sealed record Option(string Name, string? ValueName, string Help, Func<CommandLine, string, string?> Apply, bool OptionalValue = false);
}
