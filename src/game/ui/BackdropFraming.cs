using System.Numerics;

/// <summary>
/// Keeps the backdrop composed in the main camera's view, however the board is framed: the
/// backdrop is authored for a view of <see cref="referenceSize"/> half-height centred on
/// <see cref="referenceCentre"/>, and follows the camera across and up the screen and with its
/// size. Depth is left alone, so the fog grades every layer as authored.
/// </summary>
public sealed class BackdropFraming : Behaviour
{
    public float referenceSize = 5.5f;
    public Vector2 referenceCentre = new(0f, -0.8f);

    private Vector3 framedFor = new(float.NaN);

    // After every framing of the frame, and never before the scene's first Start steps have run,
    // so that objects placed in the world at start are placed as authored.
    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera is null || !camera.Orthographic || referenceSize <= 0f) return;
        var centre = camera.Transform.Position;
        var key = new Vector3(centre.X, centre.Z, camera.OrthographicSize);
        if (key == framedFor) return;
        framedFor = key;
        var k = camera.OrthographicSize / referenceSize;
        Transform.LocalScale = new Vector3(k, 1f, k);
        Transform.Position = new Vector3(centre.X - k * referenceCentre.X, Transform.Position.Y, centre.Z - k * referenceCentre.Y);
    }
}
