using System.Numerics;

/// <summary>Makes the scene's main camera: orthographic, looking down at the board, clearing to one colour.</summary>
public static class MainCameraBuilder
{
    public const string ObjectName = "Main Camera";

    public static Camera Build(Color background, float orthographicSize = 5f)
    {
        var obj = new SceneObject(ObjectName) { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, 10f, 0f);
        // Looking straight down: +x stays right and +z points up the screen.
        obj.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = orthographicSize;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = background;
        return camera;
    }
}
