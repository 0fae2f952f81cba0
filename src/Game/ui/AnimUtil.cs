/*
 * Plays the reward burst and converts scene positions to UI positions. spawnCircleAnim clones the
 * icon template, throws the clones to the points from spawnCirclePoints, then sends them one after
 * another to the target, chaining the stages through moveObj's callback and timed delays. Center
 * and target are local to the given parent, so a scene position must first pass through
 * getLocalPosInUI with that same parent. getTotalDurationByLimitedLen does not cap its count, so
 * it expects one that has been through getLimitedLen.
 */
using System.Numerics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Templates;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;

namespace CarMerge.Game.UI;

/// <summary>The reward burst (icons pop into a half circle, pause, fly one by one to a target) and scene-to-UI mapping.</summary>
public static class AnimUtil
{
    public static int getLimitedLen(int len) => Math.Min(len, 8);

    /// <summary>From the first icon's take-off to the last one's arrival, for <paramref name="len"/> icons.</summary>
    public static float getTotalDurationByLimitedLen(int len) => 0.2f + ((len - 1) * 0.05f);

    /// <summary>The point in the parent's space that lies on screen where the scene point lies.</summary>
    public static Vector3 getLocalPosInUI(Vector3 wPos, Transform parent)
    {
        var main = Camera.Main;
        var root = UIUtil.uiRoot();
        if (main == null || root == null)
        {
            // Without a main camera or a UI root there is no screen mapping, and the point is only
            // converted from world to parent space.
            return parent.InverseTransformPoint(wPos);
        }

        var screen = main.WorldToScreenPoint(wPos);
        var ui = root.WindowToUI(new Vector2(screen.X, screen.Y));
        return parent.InverseTransformPoint(root.Transform.TransformPoint(new Vector3(ui, 0f)));
    }

    public static List<Vector3> spawnCirclePoints(int len, Vector3 center)
    {
        var points = new List<Vector3>();
        if (len == 1)
        {
            points.Add(center);
            return points;
        }

        var random = World.Current?.Random;
        for (int i = 0; i < len; i++)
        {
            Vector2 v;
            // Pairs from the -1 to 1 square are drawn again until one falls inside the unit
            // circle, which spreads the points evenly over the disc instead of crowding the
            // corners.
            do
            {
                v = new Vector2(Next(random) * 2f - 1f, Next(random) * 2f - 1f);
            }
            while (v.LengthSquared() > 1f);

            // The absolute value folds the lower half of the disc upwards: v = (0.6, -0.5) gives
            // an offset of (90, 75) from the center.
            points.Add(new Vector3(center.X + (150f * v.X), center.Y + (150f * MathF.Abs(v.Y)), 0f));
        }

        return points;
    }

    public static void spawnCircleAnim(int len, Vector3 center, GameObject iconTemplate, Transform parent, Vector2 v2Target, CommonCallback? finalCallback,
        CommonCallback? startFlyCallback)
    {
        int k = getLimitedLen(len);
        // With nothing to play neither callback is invoked, so a caller must not wait for
        // finalCallback on a count of 0.
        if (k <= 0)
        {
            return;
        }

        var points = spawnCirclePoints(k, center);
        var templateScale = iconTemplate.Transform.LocalScale;
        var icons = new List<GameObject>();
        foreach (var _ in points)
        {
            var icon = Instantiator.Instantiate(iconTemplate, parent);
            icon.SetActive(true);
            icon.Transform.LocalPosition = center;
            icon.Transform.LocalScale = new Vector3(0.7f);
            if (icon.GetComponent<UI2DSprite>() is { } sprite)
            {
                sprite.Depth = 200;
            }

            icons.Add(icon);
        }

        int arrived = 0;
        void fly()
        {
            startFlyCallback?.Invoke();
            for (int i = 0; i < icons.Count; i++)
            {
                var icon = icons[i];
                ShortcutUtil.delayCallBySeconds(() =>
                {
                    // An icon destroyed during its wait is not counted as arrived, so
                    // finalCallback does not run for that burst.
                    if (!icon.IsAlive)
                    {
                        return;
                    }

                    icon.Transform.DOScale(templateScale, 0.05f);
                    moveObj(icon.Transform, v2Target, 0.2f, () =>
                    {
                        arrived++;
                        EngineObject.Destroy(icon);
                        if (arrived == icons.Count)
                        {
                            finalCallback?.Invoke();
                        }
                    });
                }, i * 0.05f);
            }
        }

        for (int i = 0; i < icons.Count; i++)
        {
            // The icons spread out together, and only the last one's callback starts the flight,
            // 0.2 s after it has arrived; a callback on each would start it several times.
            bool last = i == icons.Count - 1;
            moveObj(icons[i].Transform, new Vector2(points[i].X, points[i].Y), 0.2f, last ? () => ShortcutUtil.delayCallBySeconds(fly, 0.2f) : null);
        }
    }

    public static Sequence moveObj(Transform objTrans, Vector2 v2Target, float duration, CommonCallback? callback)
    {
        var sequence = Tweens.Sequence();
        sequence.Append(objTrans.DOLocalMove(new Vector3(v2Target, 0f), duration));
        sequence.AppendCallback(() => callback?.Invoke());
        return sequence;
    }

    private static float Next(Engine.Timing.IRandomSource? random) => random?.Value ?? Random.Shared.NextSingle();
}
