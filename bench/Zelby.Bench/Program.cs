using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Zelby.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Zelby.Bench.SaveBenchmarks).Assembly).Run(args);
