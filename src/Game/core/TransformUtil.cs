using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Core;

/// <summary>Layers, the standard pop animations and body and collider removal on scene objects.</summary>
public static class TransformUtil
{
    /// <summary>Every collider of the object and its descendants, once each, depth first: own colliders, then each child's subtree.</summary>
    public static List<Collider> getAllColliders(GameObject gameObject)
    {
        var list = new List<Collider>();
        Collect(gameObject, list);
        return list;
    }

    private static void Collect(GameObject go, List<Collider> list)
    {
        foreach (var c in go.Components)
        {
            if (c is Collider collider && collider.IsAlive)
            {
                list.Add(collider);
            }
        }

        foreach (var child in go.Transform.Children)
        {
            Collect(child.GameObject, list);
        }
    }
}
