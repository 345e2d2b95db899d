/*
 * Runs EngineTypesGenerator in memory over short C# snippets and checks the diagnostics it reports
 * and the source it emits. Generate compiles a snippet against the runtime and the engine, then
 * hands back both results, the generated files joined into one string. The source is compared as
 * ordinal text, so a change in the generator's spelling or layout shows up here even when the
 * emitted code means the same.
 */
using System.Collections.Immutable;
using Glowgrid.Generators;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Glowgrid.Generators.Tests;

/// <summary>Component classes the engine cannot create or copy stop the build with the reason.</summary>
public class EngineTypesGeneratorTests
{
    private static (ImmutableArray<Diagnostic> diagnostics, string source) Generate(string code)
    {
        // The host lists the runtime's assemblies as one string of paths, joined by the platform's
        // path separator. They give the snippet its base library, and the assembly of Component
        // adds the engine types.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(path => MetadataReference.CreateFromFile(path))
            .Append(MetadataReference.CreateFromFile(typeof(Glowgrid.Platform.Component).Assembly.Location));
        var compilation = CSharpCompilation.Create("Sample", [CSharpSyntaxTree.ParseText(code)], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        var driver = CSharpGeneratorDriver.Create(new EngineTypesGenerator()).RunGenerators(compilation);
        var result = driver.GetRunResult();
        // These diagnostics come from the generator alone; the compiler's own errors about the
        // snippet are not among them.
        return (result.Diagnostics, string.Join("\n", result.GeneratedTrees.Select(t => t.ToString())));
    }

    [Theory]
    [InlineData("public class Outer { private sealed class Hidden : Behaviour { } }", "GG0001", "Outer.Hidden")]
    [InlineData("public class Boxed<T> : Behaviour { }", "GG0002", "Boxed<T>")]
    [InlineData("public abstract class Keeper<T> : Behaviour { public int count; } public sealed class IntKeeper : Keeper<int> { }", "GG0003", "Keeper<T>")]
    public void A_class_the_engine_cannot_reach_is_an_error_naming_it(string code, string id, string named)
    {
        var (diagnostics, _) = Generate("using Glowgrid.Platform; " + code);
        // Single also shows that nothing else is reported: in the Keeper case the generic base
        // with a field draws the error, and IntKeeper below it draws none.
        var error = Assert.Single(diagnostics);
        Assert.Equal((id, DiagnosticSeverity.Error), (error.Id, error.Severity));
        Assert.Contains(named, error.GetMessage(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_generic_base_without_fields_of_its_own_hands_its_subclasses_to_the_engine_base_it_derives_from()
    {
        var (diagnostics, source) = Generate("""
            using Glowgrid.Platform;
            public abstract class Painted<T> : Renderer { }
            public sealed class PaintedInt : Painted<int> { public int shade; }
            """);
        Assert.Empty(diagnostics);
        // With no fields to copy, the entry for the open generic type only passes source, target
        // and context on to the copy of Renderer, so the private authored fields kept there are
        // not lost.
        Assert.Contains("AddFields(typeof(global::Painted<>), static (s, d, c) => global::Glowgrid.Platform.EngineTypes.CopyInherited(typeof(global::Glowgrid.Platform.Renderer), s, d, c));", source, StringComparison.Ordinal);
        // Its own subclass sees through it to the engine's base.
        Assert.Contains("((global::PaintedInt)d).shade = ((global::PaintedInt)s).shade;\n        global::Glowgrid.Platform.EngineTypes.CopyInherited(typeof(global::Glowgrid.Platform.Renderer), source, target, context);", source.Replace("\r\n", "\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_component_gets_its_factory_its_field_copy_and_only_the_steps_it_overrides()
    {
        var (diagnostics, source) = Generate("""
            using Glowgrid.Platform;
            public sealed class Lamp : Behaviour
            {
                public int brightness;
                [Authored] private Transform target;
                private int runtime;
                protected override void LateUpdate() { }
            }
            """);
        Assert.Empty(diagnostics);
        Assert.Contains("AddComponent(typeof(global::Lamp), static () => new global::Lamp()", source, StringComparison.Ordinal);
        Assert.Contains("global::Glowgrid.Platform.EngineSteps.LateUpdate, null)", source, StringComparison.Ordinal);
        // A public field is copied by plain assignment. The private authored field checked next
        // cannot be reached that way, so it needs an accessor that finds it by name.
        Assert.Contains("((global::Lamp)d).brightness = ((global::Lamp)s).brightness;", source, StringComparison.Ordinal);
        Assert.Contains("UnsafeAccessorKind.Field, Name = \"target\"", source, StringComparison.Ordinal);
        // A private field without Authored is runtime state. The whole generated text is searched,
        // so the word must not turn up there for another reason either.
        Assert.DoesNotContain("runtime", source, StringComparison.Ordinal);
    }
}
