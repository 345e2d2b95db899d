/// <summary>Turns a button on or off, and shows which: an unavailable button is faded and skipped by keys.</summary>
public static class ButtonAvailability
{
    public const float FadedAlpha = 0.35f;

    public static void Set(Button button, bool available)
    {
        if (!button.Exists()) return;
        button.Interactable = available;
        var image = button.SceneObject.GetComponent<UiImage>();
        if (image is not null)
        {
            var c = image.Color;
            image.Color = new Color(c.r, c.g, c.b, available ? 1f : FadedAlpha);
        }
    }
}
