using BenchmarkDotNet.Running;
using Coachline.Bench;

// dotnet run -c Release --project bench -- --filter '*'
if (args.Length > 0 && args[0] == "--load-times")
{
    SceneLoadBenchmarks.PrintTimes(args.Length > 1 && int.TryParse(args[1], out int runs) ? runs : 9);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
