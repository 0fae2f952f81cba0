using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.App;

namespace CarMerge.Game.Gameplay;

/// <summary>Base of the spawners: the ladder index of a number, and a new car's mass and growth.</summary>
public class BaseSpawn
{
    public GameSpawn? gameSpawn;

    public BaseSpawn()
    {
        gameSpawn = ShortcutUtil.getGameSpawn();
    }

    public static void setCarTextureByTexIndex(GameObject car, int textureIndex)
    {
    }

    public int getTexIndexByCarNumber(int carNumber) => Mergeon.Instance.carNumberInfoManager!.getTexIndexByCarNumber(carNumber);

    /// <summary>
    /// The car's mass, then, from a non-zero starting scale, growth to the new scale over 0.5 s. The top number keeps
    /// its template's mass and size.
    /// </summary>
    public void setEnemyScaleAndMass(GameObject enemy, int texIndex, int carNumber, Vector3 initScale, Vector3 newScale)
    {
        var ladder = Mergeon.Instance.carNumberInfoManager;
        if (ladder != null && carNumber == ladder.MaxNumber)
        {
            return;
        }

        var config = ShortcutUtil.getGameConfig() ?? GameConfig.Defaults;
        float mass = config.initialMass + (config.deltaMass * enemy.Transform.LocalScale.X * 10f);
        var body = enemy.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Mass = mass;
        }

        if (initScale == Vector3.Zero)
        {
            return;
        }

        Tweens.Float(initScale.X, newScale.X, 0.5f, value =>
        {
            if (!enemy.IsAlive)
            {
                return;
            }

            enemy.Transform.LocalScale = new Vector3(value);
            if (body != null && body.IsAlive && body.Mass < 1f)
            {
                body.Mass = mass;
            }
        }).SetTarget(enemy);
    }

    /// <summary>The ground feel of the geometry table on a car's body.</summary>
    public static void applyGroundFeel(GameObject car)
    {
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.Drag = FieldGeometry.LinearDamping;
            body.AngularDrag = FieldGeometry.AngularDamping;
        }

        foreach (var collider in car.GetComponentsInChildren<Collider>(true))
        {
            collider.Restitution = FieldGeometry.CarRestitution;
            collider.Friction = FieldGeometry.Friction;
        }
    }
}
