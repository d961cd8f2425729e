namespace Pellidor.Bench;

/// <summary>Anchor for finding the benchmarks of this assembly.</summary>
public static class BenchmarkAssembly
{
}
