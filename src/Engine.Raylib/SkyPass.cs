using Raylib_cs;
using GameColor = CarMerge.Engine.Rendering.Color;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>The sky behind a camera's view: a gradient drawn first, or after the opaque pass at the far depth.</summary>
internal static class SkyPass
{
    /// <summary>Clears to the bottom colour and draws the gradient over the 2D units bound, width x height.</summary>
    public static void Clear(GameColor top, GameColor bottom, int width, int height)
    {
        Raylib.ClearBackground(bottom.ToRaylib());
        Raylib.DrawRectangleGradientV(0, 0, width, height, top.ToRaylib(), bottom.ToRaylib());
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// The sky's gradient over the whole view at the far end of the depth range, where nothing was drawn: the
    /// pixels it reaches are those a gradient drawn first would have shown.
    /// </summary>
    public static void DrawFar(GameColor top, GameColor bottom, SkyBand covered, in CameraView view)
    {
        // Just short of the cleared depth, so it passes there whether the test is "less" or "less or equal".
        const float Far = 0.999998f;
        Rlgl.DrawRenderBatchActive();

        // The same quad, only tested where it may show: testing the rows under the ground cost a full window.
        int width = view.Width;
        int height = view.Height;
        int rows = covered.CoveredRows(width, height);
        if (rows >= height)
        {
            return;
        }

        if (rows > 0)
        {
            int bottomRow = Math.Max(view.Y + rows, view.ScissorY);
            int topRow = Math.Min(view.Y + height, view.ScissorY + view.ScissorHeight);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(view.ScissorX, bottomRow, view.ScissorWidth, Math.Max(0, topRow - bottomRow));
        }

        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(System.Numerics.Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1f, 1f, Far);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.Vertex3f(-1f, -1f, Far);
        Rlgl.Vertex3f(1f, -1f, Far);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, Far);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        if (rows > 0)
        {
            view.RestoreScissor();
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }
}
