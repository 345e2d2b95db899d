using System.Globalization;

/// <summary>Logs where every drawing and the player ended up when the program quits, so that a replay can be compared.</summary>
public sealed class DrawingReport : Behaviour
{
    public const string Prefix = "Drawing scene: ";

    public Transform player;

    protected override void OnApplicationQuit()
    {
        var log = this.EngineOf().Log;
        var drawings = FindObjectsOfType<DestroyPath>();
        drawings.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        log.Info(Prefix + drawings.Count.ToString(CultureInfo.InvariantCulture) + " drawings");
        foreach (var drawing in drawings) log.Info(Prefix + Describe(drawing.Transform));
        if (player.Exists()) log.Info(Prefix + Describe(player));
    }

    public static string Describe(Transform t)
    {
        var p = t.Position;
        var turn = t.EulerAngles.Z;
        return string.Create(CultureInfo.InvariantCulture, $"{t.Name} at ({p.X:R}, {p.Y:R}) turned {turn:R}");
    }
}
