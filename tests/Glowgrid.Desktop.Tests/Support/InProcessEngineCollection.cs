namespace Glowgrid.Desktop.Tests.Support;

/// <summary>
/// The classes whose tests all run engines in this process: they share process-wide state, so they
/// run one test at a time, after the parallel ones.
/// </summary>
[CollectionDefinition("In-process engine", DisableParallelization = true)]
public sealed class InProcessEngineCollection;
