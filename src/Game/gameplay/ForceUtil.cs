using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;

namespace CarMerge.Game.Gameplay;

/// <summary>Pushes field cars around a point, and gives one body an impulse.</summary>
public static class ForceUtil
{
    /// <summary>
    /// Every body within the type's radius whose object name holds a filter word gets the start mass and the
    /// explosion; a body is pushed once per collider returned and per matching word.
    /// </summary>
    public static void addExplosionForce(Vector3 explosionPos, IReadOnlyList<string> filters, ExplosionForceType forceType)
    {
        var config = ShortcutUtil.getGameConfig() ?? Mergeon.Instance.goGame?.GetComponent<GameConfig>() ?? GameConfig.Defaults;
        var (power, radius, lift) = Parameters(config, forceType);
        float mass = config.initialMass;
        foreach (var collider in Physics.OverlapSphere(explosionPos, radius))
        {
            var body = collider.GameObject.GetComponent<Rigidbody>();
            if (body == null)
            {
                continue;
            }

            foreach (string filter in filters)
            {
                if (body.GameObject.Name.Contains(filter, StringComparison.Ordinal))
                {
                    body.Mass = mass;
                    body.AddExplosionForce(power, explosionPos, radius, lift, ForceMode.Force);
                }
            }
        }
    }

    public static void AddImpulseForce(GameObject go, Vector3 directcion, float thrust)
    {
        var push = go.GetComponent<AddForce>() ?? go.AddComponent<AddForce>();
        var body = go.GetComponent<Rigidbody>();
        push.rb = body;
        if (body == null)
        {
            Log.Error("Rigidbody not find !!!");
            return;
        }

        body.AddForce(directcion * thrust, ForceMode.Impulse);
    }

    /// <summary>Power, radius and lift of a type; an unknown type reads the merge values.</summary>
    public static (float Power, float Radius, float Lift) Parameters(GameConfig c, ExplosionForceType type) => type switch
    {
        ExplosionForceType.powerUp => (c.powerUpExplosionPower, c.powerUpExplosionRadius, c.powerUpLift),
        ExplosionForceType.levelBuilding => (c.levelBuildingExplosionPower, c.levelBuildingExplosionRadius, c.levelBuildingUpLift),
        ExplosionForceType.kickAllCars => (c.kickAllCarsExplosionPower, c.kickAllCarsExplosionRadius, c.kickAllCarsUpLift),
        ExplosionForceType.redCar => (c.redCarsExplosionPower, c.redCarsExplosionRadius, c.redCarsUpLift),
        _ => (c.mergeExplosionPower, c.mergeExplosionRadius, c.mergeUpLift),
    };
}
