using BenchmarkDotNet.Running;
using Glowgrid.Bench;

// "draw" times frames in a real window (run it under a display, e.g. xvfb-run): BenchmarkDotNet
// cannot drive a window, so that mode has its own timing loop.
if (args.Length > 0 && args[0] == "draw") return DrawBenchmark.Run(args.Skip(1).ToArray());

// Runs every benchmark class of this assembly unless a filter picks some.
var arguments = args.Any(a => a == "--filter" || a.StartsWith("--filter=", StringComparison.Ordinal))
    ? args
    : args.Concat(new[] { "--filter", "*" }).ToArray();
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(arguments);
return 0;
