using System.Numerics;

/// <summary>
/// Frames the board in the camera and stands the tubes where the layout puts them. The board stays
/// at the world's centre, so placed and carried lights keep their cells; resting lights move with
/// their tubes, and a light that is on its way home moves on from there once it arrives.
/// </summary>
public sealed class BoardFraming : Behaviour
{
    /// <summary>The camera's height above the board.</summary>
    public float viewHeight = 20f;

    private readonly List<(GameLight light, Vector3 oldHome)> arriving = new();

    public void Apply(PlayfieldFit fit)
    {
        var camera = GetComponent<Camera>();
        if (camera is not null)
        {
            camera.OrthographicSize = fit.OrthographicSize;
            Transform.Position = new Vector3(fit.ViewCenter.X, viewHeight, fit.ViewCenter.Y);
        }
        var registry = LightSupport.Instance;
        if (!registry.Exists()) return;
        var lights = registry.lights;
        for (var i = 0; i < lights.Count && i < fit.Homes.Length; i++) MoveHome(lights[i], fit.Homes[i]);
    }

    private void MoveHome(GameLight light, Vector2 home)
    {
        if (!light.Exists()) return;
        var tube = light.tubeAnim;
        if (tube.Exists())
        {
            var parent = tube.Transform.Parent;
            var world = new Vector3(home.X, tube.Transform.Position.Y, home.Y);
            tube.MoveRestPosition(parent is null ? world : world - parent.Position);
        }

        // Before the light has started its home is where it stands; it takes it as its home then.
        var position = light.Transform.Position;
        var oldHome = light.HasStarted ? light.originalPosition : position;
        var newHome = new Vector3(home.X, oldHome.Y, home.Y);
        light.originalPosition = newHome;
        if (!light.HasStarted || AtRest(light, oldHome)) light.Transform.Position = newHome;
        else if (light.areaNo == -1 && !light.dragging && !light.tapped) Arriving(light, oldHome);
    }

    private static bool AtRest(GameLight light, Vector3 home) =>
        light.areaNo == -1 && !light.dragging && !light.tapped && Vector3.DistanceSquared(light.Transform.Position, home) < 1e-6f;

    private void Arriving(GameLight light, Vector3 oldHome)
    {
        for (var i = 0; i < arriving.Count; i++)
            if (ReferenceEquals(arriving[i].light, light))
            {
                // Its flight still ends where it was sent first.
                return;
            }
        arriving.Add((light, oldHome));
    }

    protected override void Update()
    {
        for (var i = arriving.Count - 1; i >= 0; i--)
        {
            var (light, oldHome) = arriving[i];
            if (!light.Exists() || light.dragging || light.tapped || light.areaNo != -1)
            {
                arriving.RemoveAt(i);
                continue;
            }
            if (Vector3.DistanceSquared(light.Transform.Position, oldHome) < 1e-6f)
            {
                light.Transform.Position = light.originalPosition;
                arriving.RemoveAt(i);
            }
        }
    }
}
