// The engine, its singletons and the framework's runners are process-wide statics, so tests in one
// assembly run one at a time.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]
