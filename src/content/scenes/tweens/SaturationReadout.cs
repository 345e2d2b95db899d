using System.Globalization;

/// <summary>Writes the volume's current saturation into a label, so the pulse can be read as well as seen.</summary>
public sealed class SaturationReadout : Behaviour
{
    public Volume volume;
    public TextLabel label;
    public string prefix = "";

    protected override void LateUpdate()
    {
        if (!volume.Exists() || !label.Exists() || volume.Profile is null || !volume.Profile.TryGet<ColorGrading>(out var grading)) return;
        label.Text = prefix + Math.Round(grading.Saturation).ToString("0", CultureInfo.InvariantCulture);
    }
}
