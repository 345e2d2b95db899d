using BenchmarkDotNet.Running;

// Pick benchmarks with --filter, e.g. --filter '*Solver*'.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
