using System.Numerics;
using CarMerge.Engine.Scene;
using Camera = CarMerge.Engine.Rendering.Camera;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>Draws the world's components of one kind through a camera.</summary>
internal interface IWorldComponentDrawer
{
    /// <summary>Keeps the component for this frame when it is of this drawer's kind.</summary>
    bool Collect(Component component);

    void Clear();

    /// <summary>Draws what is opaque at once and queues what blends.</summary>
    void Draw(Camera camera, Vector3 eye, List<BlendedDraw> blended);

    void DrawBlended(Component item, Camera camera);
}
