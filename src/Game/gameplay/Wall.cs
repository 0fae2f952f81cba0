/*
 * Acts on the direct children of its transform: one method turns box colliders into triggers, the
 * other deactivates the children.
 */
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>A group of wall blocks.</summary>
public sealed class Wall : Component
{
    public void changeToTriggers()
    {
        foreach (var child in Transform.Children)
        {
            // Children without a box collider are passed over, and block_wall_D keeps its collider
            // as it is.
            if (child.GameObject.GetComponent<BoxCollider>() is { } box && child.GameObject.Name != "block_wall_D")
            {
                box.IsTrigger = true;
            }
        }
    }

    public void disableAll()
    {
        // Walks a copy, so a change to the child list while deactivating cannot break the loop.
        foreach (var child in Transform.Children.ToList())
        {
            child.GameObject.SetActive(false);
        }
    }
}
