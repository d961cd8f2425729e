using BenchmarkDotNet.Running;
using Pellidor.Bench.CrashLoop;

// Run one area with: dotnet run -c Release --project bench -- --filter '*Engine*'
// The crash test of saves (a Debug build): dotnet bench/bin/Debug/net10.0/Bench.dll --crash-loop
if (args.Length > 0 && args[0] is SaveCrashLoop.Command or SaveCrashLoop.ChildCommand)
{
    return SaveCrashLoop.Run(args);
}

BenchmarkSwitcher.FromAssembly(typeof(Pellidor.Bench.BenchmarkAssembly).Assembly).Run(args);
return 0;
