// Each test runs its engines on its own thread and its windows in child processes with their own
// virtual displays, so even the tests of one class run side by side.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.All)]
