namespace Glowgrid.Platform;

/// <summary>
/// Starts a titled group of settings in an inspector: the field it marks and those declared after
/// it, up to the next header, belong to the group.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class HeaderAttribute : Attribute
{
    public HeaderAttribute(string header) => Header = header;

    public string Header { get; }
}

/// <summary>Keeps a field out of an inspector although it is public; its value is still authored.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HideInInspectorAttribute : Attribute
{
}
