namespace Glowgrid.Platform;

/// <summary>
/// Marks a non-public field as authored data: it is copied when a template is instantiated, like a
/// public field. Public fields are authored without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
}
