/// <summary>The text the inspector shows in place of a field's name.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LabelOverride : Attribute
{
    public string label;

    public LabelOverride(string label) => this.label = label;
}
