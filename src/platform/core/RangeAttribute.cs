namespace Glowgrid.Platform;

/// <summary>The range an inspector keeps a number field in; a component's OnValidate applies it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RangeAttribute : Attribute
{
    public RangeAttribute(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; }
    public float Max { get; }
}
