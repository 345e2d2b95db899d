// Most tests here run the program as a child process and share nothing in this one, so even the tests
// of one class run side by side. Those that run an engine in this process do not: see
// Support/InProcessEngineCollection.cs and Support/InProcessEngine.cs.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.All)]
