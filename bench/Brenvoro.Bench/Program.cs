/*
 * Passes the command line to BenchmarkDotNet, which selects this assembly's benchmarks from it.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Brenvoro.Bench.FrameBenchmarks).Assembly).Run(args);
