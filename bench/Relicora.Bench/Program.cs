using BenchmarkDotNet.Running;

// Runs the engine and game benchmarks: dotnet run -c Release --project bench/Relicora.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Relicora.Bench.EmptyFrameBenchmark).Assembly).Run(args);
