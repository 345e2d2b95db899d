using System.Numerics;

namespace Glowgrid.Desktop.Tests.Support;

/// <summary>Plays recorded in this process in the input demo scene, to be replayed by the program.</summary>
internal static class DemoPlays
{
    /// <summary>The screen point over a world point of the demo on a 540 × 960 screen (96 pixels a unit).</summary>
    public static Vector2 ScreenOf(Vector3 world) => new(270f + world.X * 96f, 480f + world.Y * 96f);

    public static readonly Vector3 DragTarget = new(1.2f, 3.5f, 0f);

    /// <summary>
    /// Drags the cube from its start toward <see cref="DragTarget"/> on uneven frames, recording it
    /// into <paramref name="path"/>; gives where the cube was left after <paramref name="frames"/> frames.
    /// </summary>
    public static Vector3 RecordDrag(string path, int frames = 30)
    {
        using var t = new TestEngine();
        SceneCatalog.RegisterAll(t.Engine);
        var recorder = InputRecorder.Start(t.Engine, path, InputSceneBuilder.SceneName);
        t.Engine.LoadScene(InputSceneBuilder.SceneName);

        var from = ScreenOf(InputSceneBuilder.CubeStart);
        var to = ScreenOf(DragTarget);
        t.Press(from, 3);
        for (var i = 1; i <= 15; i++) t.Move(Vector2.Lerp(from, to, i / 15f), 3 + i);
        t.Release(to, 22);
        var deltas = new[] { 1f / 60f, 1f / 45f, 1f / 90f, 0.02f };
        for (var frame = 0; frame < frames; frame++) t.RunFrame(deltas[frame % deltas.Length]);

        recorder.Dispose();
        return SceneObject.Find(InputSceneBuilder.CubeName).Transform.Position;
    }
}
