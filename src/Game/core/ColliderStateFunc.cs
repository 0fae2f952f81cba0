/*
 * Swaps the trigger flags of the object's colliders for one value and later restores them,
 * matching colliders by instance id between the two calls.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Core;

/// <summary>Remembers the trigger flags of a car's colliders while it flies as a trigger, and puts them back.</summary>
public sealed class ColliderStateFunc : Component
{
    public Dictionary<int, bool>? colliderDict;

    public void saveColliderState(bool triggerValue)
    {
        colliderDict ??= new Dictionary<int, bool>();
        foreach (var collider in TransformUtil.getAllColliders(GameObject))
        {
            // Read before the overwrite below; a second save without a recover in between would
            // store the overridden flag as the one to restore.
            colliderDict[collider.InstanceId] = collider.IsTrigger;
            collider.IsTrigger = triggerValue;
        }
    }

    public void recoverColliderState()
    {
        if (colliderDict == null)
        {
            return;
        }

        foreach (var collider in TransformUtil.getAllColliders(GameObject))
        {
            // A collider that appeared after the save has no entry, so it keeps its current flag
            // and is logged.
            if (colliderDict.TryGetValue(collider.InstanceId, out bool wasTrigger))
            {
                collider.IsTrigger = wasTrigger;
            }
            else
            {
                Log.Error(" recover single Collider  error");
            }
        }
    }
}
