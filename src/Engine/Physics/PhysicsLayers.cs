using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Physics;

/// <summary>
/// The one collision matrix between the 32 layers. Every pair collides until told otherwise; the matrix is symmetric.
/// Triggers and contacts both follow it; queries use their own layer masks.
/// </summary>
public static class PhysicsLayers
{
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast" (layer 2), the mask queries use when given none.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static readonly int[] Masks = CreateMasks();

    /// <summary>Grows at every change, so the physics worlds can bring their fixtures up to date.</summary>
    [SurvivesReset("only grows, so whoever cached a matrix sees every change")]
    public static int Version { get; private set; }

    public static bool Collide(int layerA, int layerB) => ((Masks[Check(layerA)] >> Check(layerB)) & 1) != 0;

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !Collide(layerA, layerB);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (ignore)
        {
            Masks[layerA] &= ~(1 << layerB);
            Masks[layerB] &= ~(1 << layerA);
        }
        else
        {
            Masks[layerA] |= 1 << layerB;
            Masks[layerB] |= 1 << layerA;
        }

        Version++;
    }

    /// <summary>By layer names; a name no layer has is an error, since a silent no-op would leave the matrix wrong.</summary>
    public static void IgnoreLayerCollision(string layerA, string layerB, bool ignore = true) =>
        IgnoreLayerCollision(Resolve(layerA), Resolve(layerB), ignore);

    /// <summary>The layers this layer collides with, as a mask.</summary>
    public static int GetCollisionMask(int layer) => Masks[Check(layer)];

    /// <summary>Sets the layers this layer collides with (and, the matrix being symmetric, their entries for this layer).</summary>
    public static void SetCollisionMask(int layer, int mask)
    {
        Check(layer);
        for (int other = 0; other < Layers.Count; other++)
        {
            bool collide = ((mask >> other) & 1) != 0;
            if (collide)
            {
                Masks[layer] |= 1 << other;
                Masks[other] |= 1 << layer;
            }
            else
            {
                Masks[layer] &= ~(1 << other);
                Masks[other] &= ~(1 << layer);
            }
        }

        Version++;
    }

    /// <summary>Every pair collides again.</summary>
    [ResetsProcessState]
    public static void Reset()
    {
        Array.Fill(Masks, AllLayers);
        Version++;
    }

    private static int Resolve(string name)
    {
        int layer = Layers.NameToLayer(name);
        return layer >= 0 ? layer : throw new ArgumentException($"no layer is named \"{name}\"", nameof(name));
    }

    private static int Check(int layer) =>
        layer is >= 0 and < Layers.Count ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are numbered 0 to 31");

    private static int[] CreateMasks()
    {
        var masks = new int[Layers.Count];
        Array.Fill(masks, AllLayers);
        return masks;
    }
}
