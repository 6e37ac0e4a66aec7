using System.Globalization;
using LaneLab;

// Lane lab: measures Jitter settings for a regulation lane and rack.
//   rest | tunnel | seam | bench [throws] | sweep [throws] | throw x angle speed revs axis
// Options: --split K --substeps S --iters A,B --ccd --cylinders --seed N
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var settings = new LabSettings(Split: 4, Substeps: 1, SolverIterations: 6, RelaxIterations: 2, Ccd: false, CylinderPins: false);
var seed = 1;
var positional = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--split": settings = settings with { Split = int.Parse(args[++i]) }; break;
        case "--substeps": settings = settings with { Substeps = int.Parse(args[++i]) }; break;
        case "--iters":
            var parts = args[++i].Split(',');
            settings = settings with { SolverIterations = int.Parse(parts[0]), RelaxIterations = int.Parse(parts[1]) };
            break;
        case "--ccd": settings = settings with { Ccd = true }; break;
        case "--cylinders": settings = settings with { CylinderPins = true }; break;
        case "--seed": seed = int.Parse(args[++i]); break;
        default: positional.Add(args[i]); break;
    }
}

var mode = positional.Count > 0 ? positional[0] : "bench";
switch (mode)
{
    case "rest": Experiments.Rest(settings); break;
    case "tunnel": Experiments.Tunnel(settings); break;
    case "seam": Experiments.Seam(settings); break;
    case "throw":
        var plan = new ThrowPlan(float.Parse(positional[1]), float.Parse(positional[2]), float.Parse(positional[3]), float.Parse(positional[4]), float.Parse(positional[5]));
        Experiments.Single(settings, plan);
        break;
    case "bench": Bench.Run(settings, positional.Count > 1 ? int.Parse(positional[1]) : 200, seed, verbose: true); break;
    case "sweep": Bench.Sweep(positional.Count > 1 ? int.Parse(positional[1]) : 200, seed); break;
    default:
        Console.Error.WriteLine($"unknown mode '{mode}'");
        return 2;
}
return 0;
