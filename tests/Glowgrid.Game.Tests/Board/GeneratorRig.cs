using System.Numerics;

namespace Glowgrid.Game.Tests.Board;

/// <summary>A cell that notes the frame of its start and end animation calls.</summary>
public class RecordingCell : GridElement
{
    public int startedAtFrame = -1;
    public int completedAtFrame = -1;

    public override void StartAnimation() => startedAtFrame = Time.FrameCount;

    public override void CompleteAnimation() => completedAtFrame = Time.FrameCount;
}

/// <summary>
/// A headless scene holding a main camera and a grid generator with a cell template built the way
/// the level builder builds cells. The generator has started once the rig is made.
/// </summary>
public sealed class GeneratorRig : IDisposable
{
    public readonly TestEngine T;
    public GridGenerator Generator { get; private set; }
    public Camera Camera { get; private set; }
    public RecordingCell Template { get; private set; }
    public int StartFrame { get; }

    public GeneratorRig(int width, int height, float gridSize = 1f, float totalStartDelay = 0f, int seed = 0,
        IReadOnlyList<Vector2> lightPositions = null, bool withCamera = true, float frameDelta = TestEngine.DefaultFrameDelta)
    {
        T = new TestEngine { FrameDelta = frameDelta };
        T.StartScene("generator", _ =>
        {
            if (withCamera) Camera = MainCameraBuilder.Build(new Color(0, 0, 0, 1));
            Template = GeneratorCellTemplate.Build<RecordingCell>();
            Generator = new SceneObject("Generator").AddComponent<GridGenerator>();
            Generator.gridElement = Template;
            Generator.SetShape(width, height, gridSize);
            Generator.totalStartDelay = totalStartDelay;
            Generator.seed = seed;
            Generator.lightPositions = lightPositions?.ToList() ?? Enumerable.Range(0, Math.Max(0, height)).Select(i => new Vector2(0, i)).ToList();
        });
        StartFrame = T.Frame;
    }

    public List<RecordingCell> Cells => Generator.GridElements.Cast<RecordingCell>().ToList();

    /// <summary>The info lines the generator wrote, in order.</summary>
    public List<string> InfoLines => T.Log.Lines(LogLevel.Info).ToList();

    public void Dispose() => T.Dispose();
}
