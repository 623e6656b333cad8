using Crashline.Benchmarks;
using Crashline.Engine;
using Crashline.Game;

// Frame-timing harness: run in Release, one JSON line per benchmark.
//   dotnet run -c Release --project tests/Crashline.Benchmarks [engine]
var which = args.Length > 0 ? args[0] : "engine";
// The game compiles its code ahead on a background thread while its first screens show; a headless race outruns
// that, so the harness lets it finish first (--no-warm-up measures without it).
if (!args.Contains("--no-warm-up"))
    CodeWarmUp.Start(typeof(GameStartup).Assembly).Wait(TimeSpan.FromMinutes(1));
switch (which)
{
    case "engine":
        Console.WriteLine(EngineOverhead.Run(frames: 3000).Json("engine-overhead"));
        break;
    case "race":
        {
            // race MAP VEHICLE [--second] [--allocations] [--no-warm-up]: the autoplay race, cold or as the second race of a session,
            // with a sample of what it allocates after its first second.
            var map = args.Length > 1 ? int.Parse(args[1]) : 14;
            var vehicle = args.Length > 2 ? int.Parse(args[2]) : 8;
            using var sampler = args.Contains("--allocations") ? new AllocationSampler() : null;
            var warmUps = args.Contains("--second") ? 1 : 0;
            Console.WriteLine(RaceRun.Run(map, vehicle, seed: 1, warmUps, sampler).ToJson());
            if (sampler is not null)
            {
                foreach (var line in sampler.Top(15))
                    Console.WriteLine(line);
            }
            break;
        }
    case "layouts":
        {
            // layouts FILE... [--map M] [--vehicle V] [--allocations]: layout files (say 1×, 2×, 4× and 8× a map's items)
            // raced in turn, on map 14's ground with vehicle 8 unless told otherwise.
            var files = new List<string>();
            int map = 14, vehicle = 8;
            for (var i = 1; i < args.Length; i++)
            {
                if (args[i] == "--map")
                    map = int.Parse(args[++i]);
                else if (args[i] == "--vehicle")
                    vehicle = int.Parse(args[++i]);
                else if (!args[i].StartsWith("--"))
                    files.Add(Path.GetFullPath(args[i]));
            }
            if (files.Count == 0)
            {
                Console.Error.WriteLine("layouts: name one or more layout files");
                return 2;
            }
            LayoutScale.Run(files, map, vehicle, seed: 1, args.Contains("--allocations"));
            break;
        }
    case "replay":
        {
            // replay MAP VEHICLE: an autoplayed race's replay, its size, its headless playing and the viewer's worst seek.
            var map = args.Length > 1 && !args[1].StartsWith("--") ? int.Parse(args[1]) : 14;
            var vehicle = args.Length > 2 && !args[2].StartsWith("--") ? int.Parse(args[2]) : 8;
            Console.WriteLine(ReplayTiming.Run(map, vehicle, seed: 1, repeats: 3));
            break;
        }
    default:
        Console.Error.WriteLine($"unknown benchmark '{which}'; known: engine, race, layouts, replay");
        return 2;
}
return 0;
