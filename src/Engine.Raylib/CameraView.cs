namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// The framebuffer pixels a camera draws into, in OpenGL's terms (origin bottom left): the whole window or target,
/// or, for a picture the UI shows in place, its widget's rectangle of the window, cut to the pixels that show.
/// </summary>
internal readonly record struct CameraView(int X, int Y, int Width, int Height, bool InPlace, int ScissorX, int ScissorY, int ScissorWidth, int ScissorHeight)
{
    /// <summary>The whole of what is bound: the window or a target of this size.</summary>
    public static CameraView Whole(int width, int height) => new(0, 0, width, height, false, 0, 0, width, height);

    /// <summary>Sets the scissor this view draws under: the pixels that show, for a view in place.</summary>
    public void RestoreScissor()
    {
        if (InPlace)
        {
            Raylib_cs.Rlgl.Scissor(ScissorX, ScissorY, ScissorWidth, ScissorHeight);
        }
        else
        {
            Raylib_cs.Rlgl.DisableScissorTest();
        }
    }
}
