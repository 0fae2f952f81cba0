using System.Globalization;
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Gameplay;

/// <summary>Makes one field car from a record: restored, asked for singly, or the result of a merge.</summary>
public sealed class SingleEnemySpawn : BaseSpawn
{
    public void init()
    {
    }

    /// <summary>A car at its template's size at once.</summary>
    public GameObject? spawn(EnemyKeyInfo info) => (spawnEnemyByCarNumber(info, Vector3.Zero) as Component)?.GameObject;

    /// <summary>
    /// The car of the record, or null. A number off the ladder is refused before anything is made, so no half-built
    /// car is left in the container.
    /// </summary>
    public IEnemyCar? spawnEnemyByCarNumber(EnemyKeyInfo info, Vector3 initScale)
    {
        var ladder = Mergeon.Instance.carNumberInfoManager;
        if (!info.IsRedCar && (ladder == null || !ladder.isOnLadder(info.CarNumber)))
        {
            Log.Error(" Error Car Number : " + info.CarNumber.ToString(CultureInfo.InvariantCulture));
            return null;
        }

        var container = Mergeon.Instance.goEnemyContainer;
        var go = GamePrefab.instantiate(ShortcutUtil.getGamePrefab()?.getEnemyPrefab(info), container?.Transform);
        if (go == null)
        {
            return null;
        }

        TransformUtil.setLayerName(go, FieldGeometry.CarsLayer);
        applyGroundFeel(go);
        var car = EnemyCars.attach(go);
        if (info.Trans is { } copy)
        {
            go.Transform.Position = new Vector3(copy.position.X, go.Transform.LocalScale.X * 0.5f, copy.position.Z);
            go.Transform.Rotation = copy.rotation;
        }

        var config = ShortcutUtil.getGameConfig();
        if (info.IsRedCar)
        {
            go.Name = "enemy_red_car";
            if (go.GetComponent<Rigidbody>() is { } body)
            {
                body.Mass = (config ?? GameConfig.Defaults).initialMass;
            }

            AddColliderState(go);
            car.setStateNormal();
            car.IsRedCar = true;
            return car;
        }

        go.Name = "enemy_" + info.CarNumber.ToString(CultureInfo.InvariantCulture);
        AddColliderState(go);
        car.CarNumber = info.CarNumber;
        car.setStateNormal();
        setEnemyScaleAndMass(go, 0, info.CarNumber, initScale, go.Transform.LocalScale);
        if (info.IsCoinCar)
        {
            car.setAsCoinCar();
        }

        return car;
    }

    private static void AddColliderState(GameObject go)
    {
        if (go.GetComponent<ColliderStateFunc>() == null)
        {
            go.AddComponent<ColliderStateFunc>();
        }
    }
}
