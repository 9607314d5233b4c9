/*
 * Leaves the choice of this assembly's benchmarks to BenchmarkDotNet, through the command line.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Quillet.Benchmarks.ShippedData).Assembly).Run(args);
