using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Glowgrid.Generators;

/// <summary>The engine's own types as this compilation sees them, and the copy rules that rest on them.</summary>
internal sealed class EngineSymbols
{
    public readonly Compilation Compilation;
    public readonly INamedTypeSymbol Component;
    public readonly INamedTypeSymbol Behaviour;
    public readonly INamedTypeSymbol EngineObject;
    public readonly INamedTypeSymbol SceneEventBase;
    public readonly INamedTypeSymbol Authored;
    public readonly INamedTypeSymbol NonSerialized;
    public readonly INamedTypeSymbol Serializable;
    public readonly INamedTypeSymbol List;
    public readonly INamedTypeSymbol Enumerator;

    private EngineSymbols(Compilation compilation, INamedTypeSymbol component)
    {
        Compilation = compilation;
        Component = component;
        Behaviour = compilation.GetTypeByMetadataName("Glowgrid.Platform.Behaviour");
        EngineObject = compilation.GetTypeByMetadataName("Glowgrid.Platform.EngineObject");
        SceneEventBase = compilation.GetTypeByMetadataName("Glowgrid.Platform.SceneEventBase");
        Authored = compilation.GetTypeByMetadataName("Glowgrid.Platform.AuthoredAttribute");
        NonSerialized = compilation.GetTypeByMetadataName("System.NonSerializedAttribute");
        Serializable = compilation.GetTypeByMetadataName("System.SerializableAttribute");
        List = compilation.GetTypeByMetadataName("System.Collections.Generic.List`1");
        Enumerator = compilation.GetTypeByMetadataName("System.Collections.IEnumerator");
    }

    /// <summary>Null where the compilation does not see the engine, so there is nothing to write.</summary>
    public static EngineSymbols For(Compilation compilation)
    {
        var component = compilation.GetTypeByMetadataName("Glowgrid.Platform.Component");
        return component is null ? null : new EngineSymbols(compilation, component);
    }

    public bool Accessible(ISymbol symbol) => Compilation.IsSymbolAccessibleWithin(symbol, Compilation.Assembly);

    public bool DerivesFrom(ITypeSymbol type, INamedTypeSymbol root)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, root)) return true;
        return false;
    }

    public bool Has(ISymbol symbol, INamedTypeSymbol attribute) =>
        attribute is not null && symbol.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, attribute));

    private bool IsEngineBase(ITypeSymbol t) =>
        SymbolEqualityComparer.Default.Equals(t, EngineObject) || SymbolEqualityComparer.Default.Equals(t, Component) ||
        SymbolEqualityComparer.Default.Equals(t, Behaviour);

    public static bool IsDelegate(ITypeSymbol t) =>
        t.TypeKind == TypeKind.Delegate || t.SpecialType is SpecialType.System_Delegate or SpecialType.System_MulticastDelegate;

    /// <summary>
    /// The authored fields of a class or struct that this assembly copies itself, most derived class
    /// first, each class's in the order declared: writable instance fields that are public or marked
    /// [Authored], except callbacks and fields marked [NonSerialized]. The fields of a base class from
    /// another assembly of the game are that assembly's to copy (this one cannot see its private
    /// fields): <paramref name="inheritedFrom"/> is that base, or null.
    /// </summary>
    public List<IFieldSymbol> AuthoredFields(INamedTypeSymbol type, out INamedTypeSymbol inheritedFrom)
    {
        inheritedFrom = null;
        var fields = new List<IFieldSymbol>();
        for (var t = type; t is not null && t.SpecialType != SpecialType.System_Object && !IsEngineBase(t); t = t.BaseType)
        {
            if (!SymbolEqualityComparer.Default.Equals(t, type) && IsOtherGameAssembly(t.ContainingAssembly))
            {
                inheritedFrom = t;
                break;
            }
            foreach (var field in t.GetMembers().OfType<IFieldSymbol>())
            {
                if (field.IsStatic || field.IsConst || field.IsReadOnly || field.IsFixedSizeBuffer) continue;
                if (Has(field, NonSerialized) || IsDelegate(field.Type)) continue;
                if (field.DeclaredAccessibility == Accessibility.Public || Has(field, Authored)) fields.Add(field);
            }
        }
        return fields;
    }

    /// <summary>Another assembly built with the engine: it registers the copies of what it declares.</summary>
    public bool IsOtherGameAssembly(IAssemblySymbol assembly) =>
        !SymbolEqualityComparer.Default.Equals(assembly, Compilation.Assembly) && KnowsEngine(assembly);

    public bool IsDeclaredHere(ISymbol symbol) => SymbolEqualityComparer.Default.Equals(symbol.ContainingAssembly, Compilation.Assembly);

    /// <summary>Copied bit for bit: primitives, enums, strings, pointers and structs that hold no references.</summary>
    public static bool IsPlain(ITypeSymbol t) =>
        t.SpecialType == SpecialType.System_String || t.TypeKind is TypeKind.Enum or TypeKind.Pointer or TypeKind.FunctionPointer ||
        (t.IsValueType && t.IsUnmanagedType);

    public bool IsList(ITypeSymbol t) =>
        t is INamedTypeSymbol { IsGenericType: true } named && SymbolEqualityComparer.Default.Equals(named.OriginalDefinition, List);

    /// <summary>A class copied field by field into a new instance: marked [Serializable] or [Authored] itself.</summary>
    public bool IsRecordClass(INamedTypeSymbol t) => !t.IsAbstract && IsRecordLike(t);

    /// <summary>Marked as a record, abstract or not: its subclasses copy its fields too.</summary>
    public bool IsRecordLike(INamedTypeSymbol t) =>
        t.TypeKind == TypeKind.Class && !IsDelegate(t) && !DerivesFrom(t, EngineObject) && !DerivesFrom(t, SceneEventBase) &&
        (t.IsSerializable || Has(t, Serializable) || Has(t, Authored));

    /// <summary>
    /// A class of a library that knows nothing of the engine. The framework's reference assemblies
    /// leave out [Serializable] (a dictionary has it at run time), so whether it is copied as a record
    /// is asked at run time.
    /// </summary>
    public bool MayBeRecordAtRunTime(INamedTypeSymbol t) =>
        t.TypeKind == TypeKind.Class && !t.IsAbstract && !t.IsStatic && !IsDelegate(t) && t.SpecialType == SpecialType.None &&
        !IsRecordClass(t) && !DerivesFrom(t, EngineObject) && !DerivesFrom(t, SceneEventBase) && !IsList(t) &&
        !KnowsEngine(t.ContainingAssembly);

    private bool KnowsEngine(IAssemblySymbol assembly) =>
        assembly is null || SymbolEqualityComparer.Default.Equals(assembly, Component.ContainingAssembly) ||
        assembly.Modules.Any(m => m.ReferencedAssemblies.Any(r => r.Name == Component.ContainingAssembly.Name));

    public bool IsEvent(INamedTypeSymbol t) => t.TypeKind == TypeKind.Class && !t.IsAbstract && DerivesFrom(t, SceneEventBase);

    public bool IsComponent(INamedTypeSymbol t) => t.TypeKind == TypeKind.Class && !t.IsAbstract && DerivesFrom(t, Component);
}
