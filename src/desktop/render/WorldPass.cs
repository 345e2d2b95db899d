/*
 * Renders one camera's view by running the mesh, sky, sprite, line and particle passes in a fixed
 * order. Draw first lets the passes fill one shared queue, each entry holding a kind and an index
 * into that pass's own list, then sorts it, and DrawQueue sends every entry back to the pass it
 * came from. The lists in the frame must therefore not change during Draw.
 */
using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>
/// Everything one camera sees: opaque meshes first with depth written, then see-through meshes,
/// sprites, lines and particles by sorting order and back to front, tested against depth but
/// not writing it.
/// </summary>
public sealed class WorldPass : IDisposable
{
    private readonly MeshPass meshes = new();
    private readonly SpritePass sprites = new();
    private readonly LinePass lines = new();
    private readonly ParticlePass particles = new();
    private readonly SkyPass sky = new();
    private readonly TransparentQueue queue = new();

    /// <summary>Whether the backdrop is drawn in less detail: the sky on a coarser grid, without its dither.</summary>
    public bool PlainBackdrop { get; set; }

    /// <summary>Starts frame number <paramref name="frame"/>, drawn at <paramref name="unscaledTime"/> seconds of the engine's unscaled time.</summary>
    public void BeginFrame(int frame, float unscaledTime) => meshes.BeginFrame(frame, unscaledTime);

    public void EndFrame() => meshes.EndFrame();

    public void Draw(Camera camera, SceneFrame frame, int width, int height, FaultGuard guard)
    {
        // Both sizes are raised to at least 1, so an empty window gives a finite aspect ratio
        // instead of a division by zero.
        var view = ViewMatrices.Of(camera, (float)Math.Max(1, width) / Math.Max(1, height));
        var settings = frame.Scene is { } scene ? SceneRenderSettings.Of(scene) : new SceneRenderSettings();
        var state = DrawState.Begin(width, height, view.View, view.Projection);
        try
        {
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            queue.Clear();
            meshes.Prepare(frame.Meshes, view, queue, guard);
            meshes.DrawOpaque(view, settings, guard);
            // Comes after the opaque meshes, whose depth keeps the sky off covered pixels, and
            // before the queue, so that see-through things blend over it.
            if (camera.ClearFlags == CameraClearFlags.Skybox) sky.DrawBehind(settings.Skybox, width, height, PlainBackdrop);

            sprites.Prepare(frame.Sprites, view, queue);
            lines.Prepare(frame.Lines, view, queue);
            particles.Prepare(frame.Emitters, view, queue);
            // Sorted only once every pass has added its draws. At equal order and depth the
            // earlier added goes first, so a sprite is drawn before a line.
            queue.Sort();

            Rlgl.DrawRenderBatchActive();
            // Has to follow the sky, which turns depth writing back on when it ends.
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            DrawQueue(view, settings, guard);
        }
        finally
        {
            state.End();
        }
    }

    private void DrawQueue(in ViewMatrices view, SceneRenderSettings settings, FaultGuard guard)
    {
        var items = queue.Items;
        // The step is left out of the header because a run of meshes consumes several items at
        // once; the run must return at least 1, or the loop would not advance.
        for (var i = 0; i < items.Length;)
        {
            var item = items[i];
            if (item.Kind == DrawKind.Mesh)
            {
                i += meshes.DrawTransparentRun(items, i, view, settings, guard);
                Rlgl.DisableBackfaceCulling();
                continue;
            }
            try
            {
                switch (item.Kind)
                {
                    case DrawKind.Sprite: sprites.Draw(item.Index); break;
                    case DrawKind.Line: lines.Draw(item.Index, view); break;
                    case DrawKind.Particles: particles.Draw(item.Index, view); break;
                }
            }
            catch (Exception e)
            {
                guard.Report(e, $"Drawing {item.Kind.ToString().ToLowerInvariant()} '{NameOf(item)}'");
            }
            i++;
        }
    }

    private string NameOf(QueuedDraw item)
    {
        // Runs while a fault is being reported, so a destroyed object must not throw out of the
        // handler and end the whole pass.
        try
        {
            return item.Kind switch
            {
                DrawKind.Sprite => sprites.NameOf(item.Index),
                DrawKind.Line => lines.NameOf(item.Index),
                _ => particles.NameOf(item.Index),
            };
        }
        catch (ObjectDestroyedException)
        {
            return "(destroyed)";
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        sky.Dispose();
        particles.Dispose();
    }
}
