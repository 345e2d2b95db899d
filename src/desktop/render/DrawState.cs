using System.Numerics;
using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>
/// Raylib's matrices, saved at the start of a pass and put back at its end, and the blending
/// every pass draws with: colour blended by alpha, the target's own alpha left opaque (so that
/// an off-screen picture and a screenshot stay opaque under see-through drawing).
/// </summary>
public readonly struct DrawState
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly Matrix4x4 projection;
    private readonly Matrix4x4 modelView;

    private DrawState(Matrix4x4 projection, Matrix4x4 modelView)
    {
        this.projection = projection;
        this.modelView = modelView;
    }

    /// <summary>Flushes what is batched, saves the matrices and sets the pass's viewport, matrices and blending.</summary>
    public static DrawState Begin(int width, int height, Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        var saved = new DrawState(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return saved;
    }

    /// <summary>Draws what is batched and restores raylib's state as the pass found it.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }
}
