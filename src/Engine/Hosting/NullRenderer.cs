using CarMerge.Engine.Platform;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Hosting;

/// <summary>Draws nothing; counts the frames it was asked to draw.</summary>
public sealed class NullRenderer : IRenderer
{
    public int FramesRendered { get; private set; }

    public void Render(World world) => FramesRendered++;
}
