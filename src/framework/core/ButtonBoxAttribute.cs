/// <summary>Asks the inspector for a button that calls <see cref="MethodName"/>, captioned <see cref="ButtonText"/>.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ButtonBoxAttribute : Attribute
{
    public ButtonBoxAttribute(string methodName, string buttonText)
    {
        MethodName = methodName;
        ButtonText = buttonText;
    }

    public string MethodName { get; }

    public string ButtonText { get; }
}
