using System.Globalization;
using Lanewright.LaneBench;

// The lane as a match builds it, on the game's runtime: seeded throws at fresh racks and the figures
// the lane is judged by. Run in Release: dotnet run -c Release --project bench/LaneBench -- [mode]
//   bench [throws] [--seed N] | hook | path [hook] [speed] | rest | tunnel | forgiveness [throws] [speed]
//   --oil house|sport|short|dry oils every lane in that condition (default house).
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var seed = 1;
var positional = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--seed" && i + 1 < args.Length)
        seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--oil" && i + 1 < args.Length)
        LaneRig.Oil = Lanewright.LaneCondition.named(args[++i]) ?? throw new ArgumentException($"unknown lane condition '{args[i]}' (house, sport, short or dry)");
    else
        positional.Add(args[i]);
}

switch (positional.Count > 0 ? positional[0] : "bench")
{
    case "bench":
        var throws = positional.Count > 1 ? int.Parse(positional[1], CultureInfo.InvariantCulture) : 200;
        var random = new Random(seed);
        var results = new List<ThrowResult>(throws);
        for (var i = 0; i < throws; i++)
            results.Add(Thrower.Run(ThrowPlan.Random(random).Plan));
        Console.WriteLine($"lane: {LaneRig.Oil.name}");
        new Summary(results).Print();
        break;
    case "hook": Experiments.Hook(); break;
    case "path":
        Experiments.Path(positional.Count > 1 ? float.Parse(positional[1], CultureInfo.InvariantCulture) : 0.4f,
            positional.Count > 2 ? float.Parse(positional[2], CultureInfo.InvariantCulture) : 9f);
        break;
    case "rest": Experiments.Rest(); break;
    case "forgiveness":
        Experiments.Forgiveness(positional.Count > 1 ? int.Parse(positional[1], CultureInfo.InvariantCulture) : 41,
            positional.Count > 2 ? float.Parse(positional[2], CultureInfo.InvariantCulture) : 9f);
        break;
    case "tunnel": Experiments.Tunnel(); break;
    default:
        Console.Error.WriteLine($"unknown mode '{positional[0]}' (bench [throws] [--seed N] | hook | path [hook] [speed] | rest | tunnel | forgiveness [throws] [speed])");
        return 2;
}
return 0;
