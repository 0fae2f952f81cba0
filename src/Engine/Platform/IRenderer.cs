using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Platform;

/// <summary>Draws what the world holds. Drawing only reads the scene.</summary>
public interface IRenderer
{
    void Render(World world);
}
