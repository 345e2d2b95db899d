using System.Collections.Concurrent;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Glowgrid.Desktop.Tests.Support;

/// <summary>
/// Whether a value of a type, once made and held in a read-only field, can never change: every field
/// it has, and every field of what those fields hold, is read-only and of such a type.
/// </summary>
internal static class Immutability
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    private static readonly Type[] AlwaysImmutable =
    [
        typeof(string), typeof(decimal), typeof(DateTime), typeof(DateTimeOffset), typeof(TimeSpan), typeof(Guid),
        typeof(Regex), typeof(System.Globalization.CultureInfo),
    ];

    // Descriptions of the program and of text, fixed once made.
    private static readonly Type[] ImmutableKinds = [typeof(MemberInfo), typeof(System.Text.Encoding)];

    // Collections that cannot change once built.
    private static readonly Type[] FixedCollections =
    [
        typeof(System.Collections.Immutable.ImmutableArray<>), typeof(System.Collections.Frozen.FrozenDictionary<,>),
        typeof(System.Collections.Frozen.FrozenSet<>), typeof(System.Collections.ObjectModel.ReadOnlyCollection<>),
    ];

    // A sprite is a shape and a size, fixed when it is made; the shared ones are never renamed or destroyed.
    private static readonly Type[] FixedAssets = [typeof(Sprite)];

    // Read-only views: what is behind them is never changed by those who hold them.
    private static readonly Type[] ReadOnlyViews =
    [
        typeof(IReadOnlyList<>), typeof(IReadOnlyCollection<>), typeof(IReadOnlyDictionary<,>), typeof(IReadOnlySet<>),
        typeof(IEnumerable<>), typeof(Lazy<>),
    ];

    public static bool Holds(Type type) => Holds(type, new HashSet<Type>());

    private static bool Holds(Type type, HashSet<Type> visiting)
    {
        if (Known.TryGetValue(type, out var known)) return known;
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type.IsFunctionPointer || AlwaysImmutable.Contains(type)) return true;
        if (typeof(Delegate).IsAssignableFrom(type) || ImmutableKinds.Any(k => k.IsAssignableFrom(type)) || FixedAssets.Contains(type)) return true;
        if (type.IsArray) return false;
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition.FullName is "Glowgrid.Platform.EngineLocal`1" or "Glowgrid.Platform.EngineField`1") return true;
            if (ReadOnlyViews.Contains(definition) || FixedCollections.Contains(definition)) return type.GetGenericArguments().All(a => Holds(a, visiting));
            if (Nullable.GetUnderlyingType(type) is { } inner) return Holds(inner, visiting);
        }
        if (type.IsInterface || type.IsAbstract && !type.IsSealed) return false;
        if (!visiting.Add(type)) return true;

        var result = true;
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A struct's own fields cannot change while it sits in a read-only field; what it refers to can.
                var fixedInPlace = field.IsInitOnly || type.IsValueType && t == type;
                if (!fixedInPlace || !Holds(field.FieldType, visiting))
                {
                    result = false;
                    break;
                }
            }
        visiting.Remove(type);
        Known[type] = result;
        return result;
    }
}
