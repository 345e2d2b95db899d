using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Glowgrid.Platform;

/// <summary>
/// Compiled, per-class recipes for copying authored fields: public instance fields and fields
/// marked [Authored]. Objects inside the copied hierarchy are remapped, lists, arrays and plain
/// [Serializable] records are copied element by element, events get the authored listeners only,
/// anything else (materials, other templates, assets) is shared.
/// </summary>
internal static class CopyPlans
{
    private static readonly ConcurrentDictionary<Type, Action<object, object, CopyContext>> FieldPlans = new();
    private static readonly ConcurrentDictionary<Type, Func<object, CopyContext, object>> ValueCopiers = new();
    private static readonly ConcurrentDictionary<Type, Func<object>> RecordFactories = new();

    private static readonly MethodInfo CopyValueMethod = typeof(CopyPlans).GetMethod(nameof(CopyValue), BindingFlags.Static | BindingFlags.NonPublic);
    private static readonly MethodInfo RemapMethod = typeof(CopyContext).GetMethod(nameof(CopyContext.Remap));
    private static readonly MethodInfo CopyEventMethod = typeof(CopyPlans).GetMethod(nameof(CopyEvent), BindingFlags.Static | BindingFlags.NonPublic);
    private static readonly MethodInfo CopyListMethod = typeof(CopyPlans).GetMethod(nameof(CopyList), BindingFlags.Static | BindingFlags.NonPublic);

    /// <summary>Copies the authored fields of <paramref name="source"/> onto <paramref name="target"/> (same class).</summary>
    public static void CopyFields(object source, object target, CopyContext context) =>
        FieldPlans.GetOrAdd(source.GetType(), CompileFieldPlan)(source, target, context);

    internal static IEnumerable<FieldInfo> AuthoredFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(object) && !IsEngineBase(t); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue; // C# events and callbacks are not copied
                if (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute))) yield return f;
            }
        }
    }

    private static bool IsEngineBase(Type t) =>
        t == typeof(EngineObject) || t == typeof(Component) || t == typeof(Behaviour);

    private static Action<object, object, CopyContext> CompileFieldPlan(Type type)
    {
        var src = Expression.Parameter(typeof(object), "src");
        var dst = Expression.Parameter(typeof(object), "dst");
        var ctx = Expression.Parameter(typeof(CopyContext), "ctx");
        var typedSrc = Expression.Variable(type, "s");
        var typedDst = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(typedSrc, Expression.Convert(src, type)),
            Expression.Assign(typedDst, Expression.Convert(dst, type)),
        };
        foreach (var field in AuthoredFields(type))
        {
            var from = Expression.Field(typedSrc, field);
            var to = Expression.Field(typedDst, field);
            body.Add(Expression.Assign(to, CopyExpression(field.FieldType, from, to, ctx)));
        }
        if (body.Count == 2) return static (_, _, _) => { };
        var block = Expression.Block(new[] { typedSrc, typedDst }, body);
        return Expression.Lambda<Action<object, object, CopyContext>>(block, src, dst, ctx).Compile();
    }

    private static Expression CopyExpression(Type fieldType, Expression from, Expression to, ParameterExpression ctx)
    {
        if (IsPlainValue(fieldType)) return from;
        if (typeof(EngineObject).IsAssignableFrom(fieldType))
            return Expression.Convert(Expression.Call(ctx, RemapMethod, Expression.Convert(from, typeof(EngineObject))), fieldType);
        if (typeof(SceneEventBase).IsAssignableFrom(fieldType))
            return Expression.Convert(Expression.Call(CopyEventMethod, Expression.Convert(from, typeof(SceneEventBase)), Expression.Convert(to, typeof(SceneEventBase)), ctx), fieldType);
        if (IsList(fieldType))
            return Expression.Call(CopyListMethod.MakeGenericMethod(fieldType.GetGenericArguments()[0]), from, to, ctx);
        return Expression.Convert(Expression.Call(CopyValueMethod, Expression.Convert(from, typeof(object)), ctx), fieldType);
    }

    /// <summary>Values copied bit for bit: primitives, enums, strings and structs that hold no references.</summary>
    private static bool IsPlainValue(Type t)
    {
        if (t == typeof(string) || t.IsPrimitive || t.IsEnum || t.IsPointer) return true;
        return t.IsValueType && !RuntimeHelpersHolder.HoldsReferences(t);
    }

    private static class RuntimeHelpersHolder
    {
        private static readonly ConcurrentDictionary<Type, bool> Cache = new();

        public static bool HoldsReferences(Type t) => Cache.GetOrAdd(t, static type =>
            (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
                .MakeGenericMethod(type).Invoke(null, null)!);
    }

    private static SceneEventBase CopyEvent(SceneEventBase source, SceneEventBase target, CopyContext context)
    {
        if (source is null) return target;
        // The copy keeps the event its own field initialiser made, or gets a fresh one.
        target ??= (SceneEventBase)Activator.CreateInstance(source.GetType());
        if (ReferenceEquals(target, source)) target = (SceneEventBase)Activator.CreateInstance(source.GetType());
        target.CopyAuthoredFrom(source, context);
        return target;
    }

    /// <summary>Copies a value found in a field, a list or an array.</summary>
    private static object CopyValue(object value, CopyContext context)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject obj: return context.Remap(obj);
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        return ValueCopiers.GetOrAdd(type, CompileValueCopier)(value, context);
    }

    private static Func<object, CopyContext, object> CompileValueCopier(Type type)
    {
        if (typeof(SceneEventBase).IsAssignableFrom(type))
            return (v, c) => CopyEvent((SceneEventBase)v, null, c);
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            if (IsPlainValue(element)) return static (v, _) => ((Array)v).Clone();
            return (v, c) =>
            {
                var source = (Array)v;
                var copy = Array.CreateInstance(element, source.Length);
                for (var i = 0; i < source.Length; i++) copy.SetValue(CopyValue(source.GetValue(i), c), i);
                return copy;
            };
        }
        if (IsList(type))
        {
            var v = Expression.Parameter(typeof(object), "v");
            var c = Expression.Parameter(typeof(CopyContext), "c");
            var call = Expression.Call(CopyListMethod.MakeGenericMethod(type.GetGenericArguments()[0]),
                Expression.Convert(v, type), Expression.Constant(null, type), c);
            return Expression.Lambda<Func<object, CopyContext, object>>(call, v, c).Compile();
        }
        if (type.IsValueType) return CompileStructCopier(type);
        if (IsRecord(type))
        {
            var factory = RecordFactory(type);
            return (v, c) =>
            {
                if (c.TryGetRecord(v, out var done)) return done;
                var copy = factory();
                c.MapRecord(v, copy);
                CopyFields(v, copy, c);
                return copy;
            };
        }
        return static (v, _) => v; // shared: assets and anything that is not authored data
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// Copies a list element by element into <paramref name="target"/> when that is the copy's own
    /// empty list (made by its field initialiser), else into a new list.
    /// </summary>
    private static List<T> CopyList<T>(List<T> source, List<T> target, CopyContext context)
    {
        if (source is null) return null;
        if (source.GetType() != typeof(List<T>)) return (List<T>)CopyValue(source, context);
        if (target is null || ReferenceEquals(target, source) || target.Count != 0) target = new List<T>(source.Count);
        if (PlainElements<T>.Value)
        {
            target.AddRange(source);
            return target;
        }
        for (var i = 0; i < source.Count; i++) target.Add((T)CopyValue(source[i], context));
        return target;
    }

    private static class PlainElements<T>
    {
        public static readonly bool Value = IsPlainValue(typeof(T));
    }

    /// <summary>A struct that holds references: copied as a whole, then its reference fields copied.</summary>
    private static Func<object, CopyContext, object> CompileStructCopier(Type type)
    {
        var boxed = Expression.Parameter(typeof(object), "v");
        var ctx = Expression.Parameter(typeof(CopyContext), "ctx");
        var value = Expression.Variable(type, "s");
        var body = new List<Expression> { Expression.Assign(value, Expression.Convert(boxed, type)) };
        foreach (var field in AuthoredFields(type))
        {
            if (IsPlainValue(field.FieldType)) continue;
            var f = Expression.Field(value, field);
            body.Add(Expression.Assign(f, CopyExpression(field.FieldType, f, f, ctx)));
        }
        body.Add(Expression.Convert(value, typeof(object)));
        return Expression.Lambda<Func<object, CopyContext, object>>(Expression.Block(new[] { value }, body), boxed, ctx).Compile();
    }

    private static bool IsRecord(Type type) =>
        !typeof(Delegate).IsAssignableFrom(type) &&
        (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), false) || type.IsDefined(typeof(AuthoredAttribute), false));

    private static Func<object> RecordFactory(Type type) => RecordFactories.GetOrAdd(type, static t =>
    {
        if (t.IsValueType) return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(t), typeof(object))).Compile();
        if (t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor)
            return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile();
        return () => RuntimeHelpers.GetUninitializedObject(t);
    });
}
