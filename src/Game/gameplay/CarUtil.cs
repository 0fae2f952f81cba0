using System.Numerics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.App;
using CarMerge.Game.Core;

namespace CarMerge.Game.Gameplay;

/// <summary>Effects on cars: exhausts under "tail_flame", the merge burst and one-shot effects at a point.</summary>
public static class CarUtil
{
    public const string TailFlame = "tail_flame";

    public static Transform? getTailFlame(GameObject? go) => go?.Transform.Find(TailFlame);

    /// <summary>Empties the car's "tail_flame": at once for 0, else after that many seconds of real time.</summary>
    public static void SetTailFlameCarTrailDelayDestory(GameObject? go, float delayDestoryTime)
    {
        var flame = getTailFlame(go);
        if (flame == null)
        {
            return;
        }

        if (delayDestoryTime <= 0)
        {
            FieldContainers.clearContainer(flame.GameObject);
            return;
        }

        Tweens.DelayedCall(delayDestoryTime, () =>
        {
            if (flame.IsAlive)
            {
                FieldContainers.clearContainer(flame.GameObject);
            }
        }, realTime: true);
    }

    /// <summary>Attaches the effect under "tail_flame" at its local origin.</summary>
    public static GameObject? addCarEffect(GameObject goHero, string path)
    {
        var effect = GamePrefab.instantiate(GamePrefab.getTemplate(path), null);
        if (effect == null)
        {
            return null;
        }

        var flame = getTailFlame(goHero);
        if (flame == null)
        {
            EngineObject.Destroy(effect);
            return null;
        }

        effect.Transform.SetParent(flame, false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalEulerAngles = Vector3.Zero;
        return null;
    }

    /// <summary>An exhaust tinted by the skin's colour of the car's index; cleared again after the delay when one is given.</summary>
    public static GameObject? addCarEffect(GameObject goHero, int carIndex, string effectPath, float delayDestoryTime, bool clearContainer)
    {
        var flame = getTailFlame(goHero);
        if (flame == null)
        {
            return null;
        }

        if (clearContainer)
        {
            FieldContainers.clearContainer(flame.GameObject);
        }

        var effect = GamePrefab.instantiate(GamePrefab.getTemplate(effectPath), flame);
        if (effect == null)
        {
            return null;
        }

        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalRotation = Quaternion.Identity;
        effect.Transform.LocalScale = Vector3.One;
        var colors = ShortcutUtil.getGameConfig()?.GetEffectColors();
        var color = colors?.GetBloodExplosionColorByIndex(carIndex) ?? Color.White;
        foreach (var emitter in effect.GetComponentsInChildren<ParticleEmitter>(true))
        {
            emitter.StartColor = color;
            emitter.Play();
        }

        if (delayDestoryTime > 0)
        {
            SetTailFlameCarTrailDelayDestory(goHero, delayDestoryTime);
        }

        return effect;
    }

    public static void clearCarEffect(GameObject goHero)
    {
        if (getTailFlame(goHero) is { } flame)
        {
            FieldContainers.clearContainer(flame.GameObject);
        }
    }

    /// <summary>A one-shot effect 0.3 above the point; only the merge burst takes the palette colour.</summary>
    public static void playCarEffect(Vector3 lpos, string effectPath, int index)
    {
        var effect = GamePrefab.instantiate(GamePrefab.getTemplate(effectPath), Mergeon.Instance.goEffectContainer?.Transform);
        if (effect == null)
        {
            return;
        }

        var palette = ShortcutUtil.getGameConfig()?.Colors;
        var color = palette != null && index >= 0 && index < palette.Count ? palette[index] : Color.White;
        var emitters = effect.GetComponentsInChildren<ParticleEmitter>(true);
        if (effectPath == GlobalAssetName.g_Effects_CarSynthesis)
        {
            foreach (var emitter in emitters)
            {
                emitter.StartColor = color;
            }
        }

        DestroyAfter(effect, emitters.Count > 0 ? emitters[0].Duration : 0f);
        effect.Transform.Position = lpos + new Vector3(0, 0.3f, 0);
    }

    /// <summary>The merge burst at the car, scaled with it; gone after its particle duration.</summary>
    public static void playCarSynthesisEffect(Component? enemyCar)
    {
        if (enemyCar == null || !enemyCar.IsAlive)
        {
            return;
        }

        var effect = GamePrefab.instantiate(GamePrefab.getTemplate(GlobalAssetName.g_Effects_CarSynthesis), Mergeon.Instance.goEffectContainer?.Transform);
        if (effect == null)
        {
            return;
        }

        DestroyAfter(effect, effect.GetComponent<ParticleEmitter>()?.Duration ?? 0f);
        effect.Transform.Position = enemyCar.Transform.Position;
        effect.Transform.LocalScale *= enemyCar.Transform.LocalScale.X;
    }

    /// <summary>The merge burst in red on a car.</summary>
    public static void playRedPacketCarSynthesisEffect(Component car)
    {
        var effect = GamePrefab.instantiate(GamePrefab.getTemplate(GlobalAssetName.g_Effects_CarSynthesis), Mergeon.Instance.goEffectContainer?.Transform);
        if (effect == null)
        {
            return;
        }

        foreach (var emitter in effect.GetComponentsInChildren<ParticleEmitter>(true))
        {
            emitter.StartColor = Color.FromHex("#ff0000ff");
        }

        DestroyAfter(effect, effect.GetComponent<ParticleEmitter>()?.Duration ?? 0f);
        effect.Transform.Position = car.Transform.Position;
        effect.Transform.LocalScale = car.Transform.LocalScale;
    }

    private static void DestroyAfter(GameObject effect, float seconds) =>
        ShortcutUtil.delayCallBySeconds(() =>
        {
            if (effect.IsAlive)
            {
                EngineObject.Destroy(effect);
            }
        }, seconds);

    private const string BloodStep = "_Step";

    /// <summary>
    /// A splash on the ground under the car in the skin's colour of its number, fading out over 3 s. The decal's
    /// colour is the material colour, the one colour our renderer draws.
    /// </summary>
    public static void playBloodExplosionColorsEffect(EnemyCar? enemyCar)
    {
        if (enemyCar == null || !enemyCar.IsAlive)
        {
            return;
        }

        var effect = GamePrefab.instantiate(GamePrefab.getTemplate(GlobalAssetName.g_Effects_BloodExplosion), Mergeon.Instance.goEffectContainer?.Transform);
        if (effect == null)
        {
            return;
        }

        var colors = ShortcutUtil.getGameConfig()?.GetEffectColors();
        var material = effect.GetComponentInChildren<MeshRenderer>(true)?.OwnMaterial();
        if (material != null)
        {
            material.Color = colors?.GetBloodExplosionColorByIndex(enemyCar.carNumberIndex) ?? Color.White;
        }

        // Without a renderer there is nothing to fade, but the splash still goes after its 3 s.
        float step = material?.GetFloat(BloodStep, 1f) ?? 1f;
        Tweens.To(() => step, value =>
        {
            step = value;
            material?.SetFloat(BloodStep, value);
        }, 0f, 3f).OnComplete(() =>
        {
            if (effect.IsAlive)
            {
                EngineObject.Destroy(effect);
            }
        });

        var carPosition = enemyCar.Transform.Position;
        effect.Transform.Position = new Vector3(carPosition.X, 0, carPosition.Z);
        int yaw = enemyCar.GameObject.World?.Random.Range(0, 360) ?? 0;
        effect.Transform.LocalEulerAngles = new Vector3(90, yaw, 0);
        effect.Transform.LocalScale = enemyCar.Transform.LocalScale;
    }

    /// <summary>A line effect under the car's "tail_flame", turned to trail behind it; its line renderer.</summary>
    public static LineRenderer? addCarDropPath(GameObject? goHero, string effectPath)
    {
        var flame = getTailFlame(goHero);
        if (flame == null)
        {
            return null;
        }

        flame.LocalEulerAngles = new Vector3(0, 180, 0);
        var effect = GamePrefab.instantiate(GamePrefab.getTemplate(effectPath), flame);
        if (effect == null)
        {
            return null;
        }

        effect.Name = effectPath.Replace("/", "_", StringComparison.Ordinal);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalRotation = Quaternion.Identity;
        effect.Transform.LocalScale = Vector3.One;
        return effect.GetComponent<LineRenderer>() ?? effect.GetComponentInChildren<LineRenderer>(true);
    }
}
