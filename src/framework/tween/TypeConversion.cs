using System.Numerics;
using System.Runtime.CompilerServices;

/// <summary>
/// Reads a generic value as the type a branch of a generic animation needs; the generic type must be
/// exactly that type.
/// </summary>
public static class TypeConversion
{
    public static Color Color<T>(T variable) => As<T, Color>(variable);

    public static Vector3 Vector3<T>(T variable) => As<T, Vector3>(variable);

    public static float Float<T>(T variable) => As<T, float>(variable);

    public static int Int<T>(T variable) => As<T, int>(variable);

    private static TTarget As<T, TTarget>(T variable)
    {
        if (typeof(T) != typeof(TTarget))
            throw new InvalidCastException($"This animation needs a value of type {NameOf(typeof(TTarget))}, but was given a {NameOf(typeof(T))}.");
        return Unsafe.As<T, TTarget>(ref variable);
    }

    private static string NameOf(Type type) =>
        type == typeof(float) ? "float" : type == typeof(int) ? "int" : type == typeof(double) ? "double" : type.Name;
}
