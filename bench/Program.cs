using BenchmarkDotNet.Running;

// Run one area with: dotnet run -c Release --project bench -- --filter '*Engine*'
BenchmarkSwitcher.FromAssembly(typeof(Pellidor.Bench.BenchmarkAssembly).Assembly).Run(args);
