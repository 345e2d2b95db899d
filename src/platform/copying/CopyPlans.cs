using System.ComponentModel;

namespace Glowgrid.Platform;

/// <summary>
/// What copying an authored field does, called by the generated copy of each class: objects inside
/// the copied hierarchy are remapped, lists, arrays and plain [Serializable] records are copied
/// element by element, events get the authored listeners only, anything else (materials, other
/// templates, assets) is shared.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class CopyPlans
{
    /// <summary>Copies the authored fields of <paramref name="source"/> onto <paramref name="target"/> (same class).</summary>
    internal static void CopyFields(Component source, Component target, CopyContext context) =>
        EngineTypes.Of(source.GetType()).CopyFields(source, target, context);

    public static SceneEventBase CopyEvent(SceneEventBase source, SceneEventBase target, CopyContext context)
    {
        if (source is null) return target;
        // The copy keeps the event its own field initialiser made, or gets a fresh one.
        if (target is null || ReferenceEquals(target, source)) target = EngineTypes.NewEvent(source.GetType());
        target.CopyAuthoredFrom(source, context);
        return target;
    }

    /// <summary>Copies a value found in a field, a list or an array, by what it is at run time.</summary>
    public static object CopyValue(object value, CopyContext context)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject obj: return context.Remap(obj);
            case SceneEventBase evt: return CopyEvent(evt, null, context);
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (EngineTypes.TryValue(type, out var copy)) return copy(value, context);
        if (value is Array array) return CopyArray(array, context);
        if (type.IsValueType) return value; // a struct no authored field declares holds nothing to remap
        if (IsRecord(type) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
            throw new InvalidOperationException(
                $"{type.FullName} is authored data but cannot be copied: no field of that type was seen when its assembly was built.");
        return value; // shared: assets and anything that is not authored data
    }

    /// <summary>A one-dimensional array keeps its element type; its elements are copied in place.</summary>
    private static object CopyArray(Array source, CopyContext context)
    {
        if (source.Rank != 1) return source;
        var copy = (Array)source.Clone();
        var element = source.GetType().GetElementType()!;
        if (element == typeof(string) || element.IsPrimitive || element.IsEnum) return copy;
        for (var i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(source.GetValue(i), context), i);
        return copy;
    }

    internal static bool IsRecord(Type type) =>
        !typeof(Delegate).IsAssignableFrom(type) &&
        (type.IsDefined(typeof(SerializableAttribute), false) || type.IsDefined(typeof(AuthoredAttribute), false));

    /// <summary>
    /// Copies a list element by element into <paramref name="target"/> when that is the copy's own
    /// empty list (made by its field initialiser), else into a new list.
    /// </summary>
    public static List<T> CopyList<T>(List<T> source, List<T> target, CopyContext context, bool plainElements)
    {
        if (source is null) return null;
        if (source.GetType() != typeof(List<T>)) return (List<T>)CopyValue(source, context);
        if (target is null || ReferenceEquals(target, source) || target.Count != 0) target = new List<T>(source.Count);
        if (plainElements)
        {
            target.AddRange(source);
            return target;
        }
        for (var i = 0; i < source.Count; i++) target.Add((T)CopyValue(source[i], context));
        return target;
    }
}
