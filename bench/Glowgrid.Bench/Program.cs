using BenchmarkDotNet.Running;

// Runs every benchmark class of this assembly unless a filter picks some.
var arguments = args.Any(a => a == "--filter" || a.StartsWith("--filter=", StringComparison.Ordinal))
    ? args
    : args.Concat(new[] { "--filter", "*" }).ToArray();
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(arguments);
return 0;
