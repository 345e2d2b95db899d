using Microsoft.CodeAnalysis;

namespace Glowgrid.Generators;

/// <summary>
/// Writes, per assembly, how the engine creates each component class, copies its authored fields
/// and which per-frame steps it overrides, and registers it all when the assembly loads.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class EngineTypesGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var output = context.CompilationProvider.Select(static (compilation, cancel) => EngineTypesWriter.Write(compilation, cancel));
        context.RegisterSourceOutput(output, static (spc, result) =>
        {
            foreach (var diagnostic in result.Diagnostics) spc.ReportDiagnostic(diagnostic);
            if (result.Source is not null) spc.AddSource("EngineTypes.g.cs", result.Source);
        });
    }
}
