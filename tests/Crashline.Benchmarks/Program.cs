using Crashline.Benchmarks;

// Frame-timing harness: run in Release, one JSON line per benchmark.
//   dotnet run -c Release --project tests/Crashline.Benchmarks [engine]
var which = args.Length > 0 ? args[0] : "engine";
switch (which)
{
    case "engine":
        Console.WriteLine(EngineOverhead.Run(frames: 3000).Json("engine-overhead"));
        break;
    default:
        Console.Error.WriteLine($"unknown benchmark '{which}'; known: engine");
        return 2;
}
return 0;
