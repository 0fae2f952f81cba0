/*
 * Builds the car for the level-end shot and leaves it waiting in the ready state. Each spawn
 * empties the rush car container first, so at most the new car remains there, and returns null if
 * no car could be made.
 */
using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;

namespace CarMerge.Game.Gameplay;

/// <summary>The rush car of the level-end flow, placed at the hero spawn point, ready to be aimed.</summary>
public sealed class RushCarSpawn : BaseSpawn
{
    public void init()
    {
    }

    public GameObject? spawn()
    {
        var container = Mergeon.Instance.goRushCarContainer;
        FieldContainers.clearContainer(container);
        var car = GamePrefab.instantiate(ShortcutUtil.getGamePrefab()?.getRushCarPrefab(), container?.Transform);
        if (car == null)
        {
            return null;
        }

        var spawnTrans = gameSpawn?.heroSpawnTrans;
        // Raises the car by half its X scale above the spawn point: a scale of 2 lifts it by 1.
        // Without a spawn point it starts from the container's origin.
        car.Transform.LocalPosition = (spawnTrans?.LocalPosition ?? Vector3.Zero) + new Vector3(0, car.Transform.LocalScale.X * 0.5f, 0);
        car.Transform.LocalRotation = Quaternion.Identity;
        car.Name = "rushCar";
        car.Layer = Layers.NameToLayer(FieldGeometry.RushCarLayer);
        var rush = car.GetComponent<RushCar>() ?? car.AddComponent<RushCar>();
        if (car.GetComponent<SphereCollider>() is { } sphere)
        {
            sphere.IsTrigger = true;
        }

        rush.init(HeroCar.HeroCarType.rushCar);
        rush.CurState = HeroCar.HeroState.ready;
        return car;
    }
}
