using System.Collections.Generic;
using System.Linq;
using System.Text;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Glowgrid.Generators;

internal sealed class WriteResult
{
    public string Source;
    public readonly List<Diagnostic> Diagnostics = new();
}

/// <summary>
/// Writes one assembly's registrations: per component its factory, its field copy, its overridden
/// steps and its routine methods; per authored record, struct, list and event reached through
/// authored fields what copying a value of it needs.
/// </summary>
internal sealed class EngineTypesWriter
{
    private const string Platform = "global::Glowgrid.Platform.";
    private const string Plans = Platform + "CopyPlans.";

    private static readonly DiagnosticDescriptor Inaccessible = new(
        "GG0001", "Engine type cannot be reached", "{0} cannot be created or copied by the engine: {1}",
        "Glowgrid", DiagnosticSeverity.Error, isEnabledByDefault: true);

    private static readonly DiagnosticDescriptor OpenGeneric = new(
        "GG0002", "Generic component class", "{0} is generic: the engine creates only closed component classes, so derive one from it and leave this one abstract",
        "Glowgrid", DiagnosticSeverity.Error, isEnabledByDefault: true);

    private static readonly DiagnosticDescriptor GenericWithFields = new(
        "GG0003", "Generic base class with authored fields", "{0} is generic and has authored fields: they cannot be copied for every type it is closed with, so move them to a class that is not generic",
        "Glowgrid", DiagnosticSeverity.Error, isEnabledByDefault: true);

    private readonly EngineSymbols symbols;
    private readonly WriteResult result;
    private readonly StringBuilder members = new();
    private readonly StringBuilder registrations = new();
    private readonly StringBuilder externs = new();
    private readonly HashSet<ITypeSymbol> seen = new(SymbolEqualityComparer.Default);
    private readonly Queue<INamedTypeSymbol> values = new();
    private readonly Dictionary<ISymbol, string> accessors = new(SymbolEqualityComparer.Default);
    private int next;

    private EngineTypesWriter(EngineSymbols symbols, WriteResult result)
    {
        this.symbols = symbols;
        this.result = result;
    }

    public static WriteResult Write(Compilation compilation, CancellationToken cancel)
    {
        var result = new WriteResult();
        var symbols = EngineSymbols.For(compilation);
        if (symbols is null) return result;
        var writer = new EngineTypesWriter(symbols, result);
        var declared = new List<INamedTypeSymbol>();
        Collect(compilation.Assembly.GlobalNamespace, declared);
        foreach (var type in declared.OrderBy(t => t.ToDisplayString(), System.StringComparer.Ordinal))
        {
            cancel.ThrowIfCancellationRequested();
            writer.Declared(type);
        }
        while (writer.values.Count > 0) writer.WriteValue(writer.values.Dequeue());
        if (writer.registrations.Length > 0) result.Source = writer.Source(compilation.AssemblyName ?? "Assembly");
        return result;
    }

    private static void Collect(INamespaceSymbol ns, List<INamedTypeSymbol> into)
    {
        foreach (var child in ns.GetNamespaceMembers()) Collect(child, into);
        foreach (var type in ns.GetTypeMembers()) CollectNested(type, into);
    }

    private static void CollectNested(INamedTypeSymbol type, List<INamedTypeSymbol> into)
    {
        into.Add(type);
        foreach (var nested in type.GetTypeMembers()) CollectNested(nested, into);
    }

    private void Declared(INamedTypeSymbol type)
    {
        if (symbols.IsEvent(type))
        {
            if (!type.IsGenericType && symbols.Accessible(type)) Need(type);
            return;
        }
        var component = type.TypeKind == TypeKind.Class && symbols.DerivesFrom(type, symbols.Component);
        var record = type.TypeKind == TypeKind.Class && symbols.IsRecordLike(type);
        if (!component && !record)
        {
            // Structs are registered here, where their private fields can be seen.
            if (type.TypeKind == TypeKind.Struct && !type.IsGenericType && !type.IsRefLikeType && symbols.Accessible(type)) Need(type);
            return;
        }
        if (!symbols.Accessible(type))
        {
            if (!type.IsAbstract) Report(Inaccessible, type, "make it internal or public");
            return;
        }
        if (type.IsGenericType)
        {
            if (component && !type.IsAbstract) Report(OpenGeneric, type);
            else WriteGenericBase(type);
            return;
        }
        if (component && !type.IsAbstract) WriteComponent(type);
        else if (!type.IsAbstract) Need(type);
        else
        {
            var id = next++;
            WriteFieldCopy($"Fields{id}", type);
            registrations.AppendLine($"        {Platform}EngineTypes.AddFields(typeof({Name(type)}), Fields{id});");
        }
    }

    /// <summary>
    /// A generic base class is copied by its closed subclasses only where it declares no authored
    /// field of its own, since no copy can be written for every type it may be closed with.
    /// </summary>
    private void WriteGenericBase(INamedTypeSymbol type)
    {
        var fields = symbols.AuthoredFields(type, out var inherited);
        if (fields.Count > 0 || (inherited is not null && Open(inherited)))
        {
            result.Diagnostics.Add(Diagnostic.Create(GenericWithFields, type.Locations.FirstOrDefault(), type.ToDisplayString()));
            return;
        }
        var open = type.ConstructUnboundGenericType().ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        var body = inherited is null ? "{ }" : $"{Platform}EngineTypes.CopyInherited(typeof({Name(inherited)}), s, d, c)";
        registrations.AppendLine($"        {Platform}EngineTypes.AddFields(typeof({open}), static (s, d, c) => {body});");
    }

    private static bool Open(ITypeSymbol type) => type switch
    {
        ITypeParameterSymbol => true,
        IArrayTypeSymbol array => Open(array.ElementType),
        INamedTypeSymbol named => named.TypeArguments.Any(Open),
        _ => false,
    };

    private void Report(DiagnosticDescriptor descriptor, INamedTypeSymbol type, string reason = null) =>
        result.Diagnostics.Add(Diagnostic.Create(descriptor, type.Locations.FirstOrDefault(), type.ToDisplayString(), reason));

    private static string Name(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    /// <summary>Queues what copying a value of this type at run time needs, once per type.</summary>
    private void Need(ITypeSymbol type)
    {
        if (EngineSymbols.IsPlain(type) || !seen.Add(type)) return;
        switch (type)
        {
            case IArrayTypeSymbol array:
                Need(array.ElementType);
                return;
            case INamedTypeSymbol named when symbols.IsList(named):
                Need(named.TypeArguments[0]);
                if (symbols.Accessible(named)) values.Enqueue(named);
                return;
            case INamedTypeSymbol named when named.TypeKind == TypeKind.Struct && !named.IsRefLikeType:
            case INamedTypeSymbol record when symbols.IsRecordClass(record):
            case INamedTypeSymbol evt when symbols.IsEvent(evt):
                var t = (INamedTypeSymbol)type;
                // Another assembly of the game registers what it declares; only it sees the private fields.
                if (!symbols.IsEvent(t) && !t.IsGenericType && symbols.IsOtherGameAssembly(t.ContainingAssembly)) return;
                if (symbols.Accessible(t)) values.Enqueue(t);
                else if (SymbolEqualityComparer.Default.Equals(t.ContainingAssembly, symbols.Compilation.Assembly))
                    Report(Inaccessible, t, "authored data must be internal or public");
                return;
            case INamedTypeSymbol other when symbols.MayBeRecordAtRunTime(other) && symbols.Accessible(other):
                values.Enqueue(other);
                return;
        }
    }

    private void WriteValue(INamedTypeSymbol type)
    {
        var name = Name(type);
        if (symbols.IsList(type))
        {
            var element = type.TypeArguments[0];
            registrations.AppendLine($"        {Platform}EngineTypes.AddValue(typeof({name}), static (v, c) => {Plans}CopyList<{Name(element)}>(({name})v, null, c, {Bool(EngineSymbols.IsPlain(element))}));");
        }
        else if (symbols.IsEvent(type))
        {
            if (type.InstanceConstructors.Any(c => c.Parameters.Length == 0 && c.DeclaredAccessibility == Accessibility.Public))
                registrations.AppendLine($"        {Platform}EngineTypes.AddEvent(typeof({name}), static () => new {name}());");
        }
        else if (type.TypeKind == TypeKind.Struct)
        {
            var id = next++;
            var body = new StringBuilder();
            foreach (var field in symbols.AuthoredFields(type, out _))
            {
                if (EngineSymbols.IsPlain(field.Type)) continue;
                var f = Field(field, "v", byRef: true);
                if (f is not null) body.AppendLine("        " + CopyStatement(field.Type, f, f));
            }
            members.AppendLine($"    private static object Struct{id}(object value, {Platform}CopyContext context)");
            members.AppendLine("    {");
            members.AppendLine($"        var v = ({name})value;");
            members.Append(body);
            members.AppendLine("        return v;");
            members.AppendLine("    }");
            registrations.AppendLine($"        {Platform}EngineTypes.AddValue(typeof({name}), Struct{id});");
        }
        else
        {
            var id = next++;
            WriteFieldCopy($"Fields{id}", type);
            var add = symbols.IsRecordClass(type) ? "AddRecord" : "AddRecordIfSerializable";
            registrations.AppendLine($"        {Platform}EngineTypes.{add}(typeof({name}), {RecordFactory(type)}, Fields{id});");
        }
    }

    private static string Bool(bool value) => value ? "true" : "false";

    private string RecordFactory(INamedTypeSymbol type)
    {
        var name = Name(type);
        var ctor = type.InstanceConstructors.FirstOrDefault(c => c.Parameters.Length == 0);
        if (ctor is null) return $"static () => global::System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof({name}))";
        if (symbols.Accessible(ctor)) return $"static () => new {name}()";
        var id = next++;
        externs.AppendLine($"    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Constructor)]");
        externs.AppendLine($"    private static extern {name} New{id}();");
        return $"static () => New{id}()";
    }

    private void WriteComponent(INamedTypeSymbol type)
    {
        var name = Name(type);
        var id = next++;
        WriteFieldCopy($"Copy{id}", type);
        var factory = type.InstanceConstructors.Any(c => c.Parameters.Length == 0 && c.DeclaredAccessibility == Accessibility.Public)
            ? $"static () => new {name}()"
            : "null";
        var steps = new List<string>();
        if (symbols.DerivesFrom(type, symbols.Behaviour))
        {
            foreach (var step in new[] { "Update", "FixedUpdate", "LateUpdate" })
                if (Overrides(type, step)) steps.Add($"{Platform}EngineSteps.{step}");
        }
        var stepText = steps.Count == 0 ? $"{Platform}EngineSteps.None" : string.Join(" | ", steps);
        var routines = symbols.DerivesFrom(type, symbols.Behaviour) ? WriteRoutines(type, id) : "null";
        registrations.AppendLine($"        {Platform}EngineTypes.AddComponent(typeof({name}), {factory}, Copy{id}, {stepText}, {routines});");
    }

    /// <summary>
    /// The most derived method of that name without parameters decides, as a call would find it:
    /// the step is overridden when that method overrides the behaviour's own.
    /// </summary>
    private bool Overrides(INamedTypeSymbol type, string step)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMembers(step).OfType<IMethodSymbol>().FirstOrDefault(m =>
                !m.IsStatic && m.Parameters.Length == 0 && m.Arity == 0 &&
                (SymbolEqualityComparer.Default.Equals(t, type) || m.DeclaredAccessibility != Accessibility.Private));
            if (method is null) continue;
            if (SymbolEqualityComparer.Default.Equals(t, symbols.Behaviour)) return false;
            var root = method;
            while (root.OverriddenMethod is not null) root = root.OverriddenMethod;
            return method.IsOverride && SymbolEqualityComparer.Default.Equals(root.ContainingType, symbols.Behaviour);
        }
        return false;
    }

    private void WriteFieldCopy(string method, INamedTypeSymbol type)
    {
        var name = Name(type);
        var fields = symbols.AuthoredFields(type, out var inherited);
        members.AppendLine($"    private static void {method}(object source, object target, {Platform}CopyContext context)");
        members.AppendLine("    {");
        members.AppendLine($"        var s = ({name})source;");
        members.AppendLine($"        var d = ({name})target;");
        foreach (var field in fields)
        {
            var from = Field(field, "s", byRef: false);
            var to = Field(field, "d", byRef: false);
            if (from is not null) members.AppendLine("        " + CopyStatement(field.Type, from, to));
        }
        if (inherited is not null)
            members.AppendLine($"        {Platform}EngineTypes.CopyInherited(typeof({Name(inherited)}), source, target, context);");
        members.AppendLine("    }");
    }

    /// <summary>The same rules for every authored field, by its declared type.</summary>
    private string CopyStatement(ITypeSymbol type, string from, string to)
    {
        var name = Name(type);
        if (EngineSymbols.IsPlain(type)) return $"{to} = {from};";
        if (symbols.DerivesFrom(type, symbols.EngineObject)) return $"{to} = ({name})context.Remap({from});";
        if (symbols.DerivesFrom(type, symbols.SceneEventBase))
        {
            Need(type);
            return $"{to} = ({name}){Plans}CopyEvent({from}, {to}, context);";
        }
        if (symbols.IsList(type))
        {
            var element = ((INamedTypeSymbol)type).TypeArguments[0];
            Need(element);
            return $"{to} = {Plans}CopyList<{Name(element)}>({from}, {to}, context, {Bool(EngineSymbols.IsPlain(element))});";
        }
        Need(type);
        return $"{to} = ({name}){Plans}CopyValue({from}, context);";
    }

    /// <summary>
    /// A field of <paramref name="owner"/> as an assignable expression: named directly where this
    /// assembly may, else through an accessor the runtime binds to the private field.
    /// </summary>
    private string Field(IFieldSymbol field, string owner, bool byRef)
    {
        if (!symbols.Accessible(field.Type))
        {
            Report(Inaccessible, field.ContainingType, $"the type of its field {field.Name} cannot be named here");
            return null;
        }
        var declaring = Name(field.ContainingType);
        if (symbols.Accessible(field) && SyntaxFacts.IsValidIdentifier(field.Name))
            return byRef ? $"{owner}.{Identifier(field.Name)}" : $"(({declaring}){owner}).{Identifier(field.Name)}";
        if (!symbols.Accessible(field.ContainingType))
        {
            Report(Inaccessible, field.ContainingType, $"its field {field.Name} is declared on a class this assembly cannot name");
            return null;
        }
        if (!accessors.TryGetValue(field, out var accessor))
        {
            accessor = $"Field{next++}";
            accessors[field] = accessor;
            externs.AppendLine($"    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = \"{field.Name}\")]");
            externs.AppendLine($"    private static extern ref {Name(field.Type)} {accessor}({(byRef ? "ref " : "")}{declaring} owner);");
        }
        return byRef ? $"{accessor}(ref {owner})" : $"{accessor}({owner})";
    }

    private static string Identifier(string name) =>
        SyntaxFacts.GetKeywordKind(name) != SyntaxKind.None ? "@" + name : name;

    /// <summary>
    /// Routine methods a behaviour can start by name: instance methods returning IEnumerator with no
    /// parameter or one, the most derived of a name first.
    /// </summary>
    private string WriteRoutines(INamedTypeSymbol type, int id)
    {
        var withNone = new List<(string name, string call)>();
        var withOne = new List<(string name, string call)>();
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var method in t.GetMembers().OfType<IMethodSymbol>())
            {
                if (method.IsStatic || method.MethodKind != MethodKind.Ordinary || method.Arity != 0 || method.Parameters.Length > 1) continue;
                if (!SymbolEqualityComparer.Default.Equals(method.ReturnType, symbols.Enumerator)) continue;
                if (method.Parameters.Any(p => p.RefKind != RefKind.None || !symbols.Accessible(p.Type))) continue;
                var into = method.Parameters.Length == 0 ? withNone : withOne;
                if (into.Any(r => r.name == method.Name)) continue;
                var call = RoutineCall(method, t);
                if (call is not null) into.Add((method.Name, call));
            }
        }
        if (withNone.Count == 0 && withOne.Count == 0) return "null";
        members.AppendLine($"    private static bool Routines{id}({Platform}Behaviour behaviour, string name, object value, out global::System.Collections.IEnumerator routine)");
        members.AppendLine("    {");
        members.AppendLine($"        var o = ({Name(type)})behaviour;");
        members.AppendLine("        routine = null;");
        members.AppendLine("        switch (value is null ? name : null)");
        members.AppendLine("        {");
        foreach (var (name, call) in withNone) members.AppendLine($"            case \"{name}\": routine = {call}; return true;");
        members.AppendLine("        }");
        members.AppendLine("        switch (value is null ? null : name)");
        members.AppendLine("        {");
        foreach (var (name, call) in withOne) members.AppendLine($"            case \"{name}\": routine = {call}; return true;");
        members.AppendLine("        }");
        members.AppendLine("        return false;");
        members.AppendLine("    }");
        return $"Routines{id}";
    }

    private string RoutineCall(IMethodSymbol method, INamedTypeSymbol declaring)
    {
        var argument = method.Parameters.Length == 1 ? $"({Name(method.Parameters[0].Type)})value" : null;
        if (symbols.Accessible(method) && SyntaxFacts.IsValidIdentifier(method.Name))
            return $"(({Name(declaring)})o).{Identifier(method.Name)}({argument})";
        if (!symbols.Accessible(declaring) || !SyntaxFacts.IsValidIdentifier(method.Name)) return null;
        var accessor = $"Routine{next++}";
        var parameter = method.Parameters.Length == 1 ? $", {Name(method.Parameters[0].Type)} value" : "";
        externs.AppendLine($"    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = \"{method.Name}\")]");
        externs.AppendLine($"    private static extern global::System.Collections.IEnumerator {accessor}({Name(declaring)} owner{parameter});");
        return argument is null ? $"{accessor}(o)" : $"{accessor}(o, {argument})";
    }

    private string Source(string assemblyName)
    {
        var ns = new string(assemblyName.Select(ch => char.IsLetterOrDigit(ch) ? ch : '_').ToArray());
        var text = new StringBuilder();
        text.AppendLine("// <auto-generated/>");
        text.AppendLine("#pragma warning disable");
        text.AppendLine($"namespace Glowgrid.Generated.{ns};");
        text.AppendLine();
        text.AppendLine("[global::System.Runtime.CompilerServices.CompilerGenerated]");
        text.AppendLine("internal static class EngineTypesOfAssembly");
        text.AppendLine("{");
        text.AppendLine("    [global::System.Runtime.CompilerServices.ModuleInitializer]");
        text.AppendLine("    internal static void Register()");
        text.AppendLine("    {");
        text.Append(registrations);
        text.AppendLine("    }");
        text.AppendLine();
        text.Append(members);
        text.Append(externs);
        text.AppendLine("}");
        return text.ToString();
    }
}
