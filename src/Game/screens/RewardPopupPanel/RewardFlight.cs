using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>
/// A reward's icons burst out where the reward was shown and fly to its HUD counter, which counts up as they
/// land. The reward is in the profile already: the counter shows the stock now less what has not landed yet, so
/// coins earned meanwhile stay counted. A host that goes early calls <see cref="finish"/>, which shows the stock.
/// </summary>
public sealed class RewardFlight
{
    /// <summary>The icons fly in a layer of their own, above the popups (toasts stay above them).</summary>
    public const string LayerName = "reward_fly_layer";

    public const int LayerDepth = 1050;

    private readonly LevelRewardInfo info;
    private readonly IRewardFlightSource source;
    private Tweener? counter;

    private RewardFlight(LevelRewardInfo info, IRewardFlightSource source)
    {
        this.info = info;
        this.source = source;
    }

    /// <summary>The counter has shown the whole amount (or the host called <see cref="finish"/>).</summary>
    public bool isDone { get; private set; }

    /// <summary>Whether the counter has started, 0.2 s after the last icon reached its burst point.</summary>
    public bool isCounting => counter != null;

    /// <summary>Starts a flight drawn under <paramref name="parent"/>; none when there is nothing to fly.</summary>
    public static RewardFlight? play(LevelRewardInfo info, Transform parent, IRewardFlightSource source)
    {
        if (info.count <= 0 || !parent.GameObject.IsAlive)
        {
            return null;
        }

        var flight = new RewardFlight(info, source);
        var layer = flyLayer(parent);
        var start = layer.InverseTransformPoint(info.wPos);
        var target = layer.InverseTransformPoint(source.getTargeWPosByRewardType(info.rewardType));
        var template = UIUtil.instantiate(UIAssetsManager.Instance.getAsset(info.assetName), layer);
        if (template == null)
        {
            Log.Warning("RewardFlight: no icon template " + info.assetName);
            flight.finish();
            return flight;
        }

        template.SetActive(false);
        try
        {
            AnimUtil.spawnCircleAnim(info.count, start with { Z = 0 }, template, layer, new Vector2(target.X, target.Y), null, flight.syncUI);
        }
        finally
        {
            // The burst copies the template at once; this copy is only its source.
            EngineObject.Destroy(template);
        }

        return flight;
    }

    /// <summary>The counter: over the time the icons take to land, from the stock before the reward to the stock now.</summary>
    public void syncUI()
    {
        if (isDone || counter != null)
        {
            return;
        }

        int count = info.count;
        float duration = AnimUtil.getTotalDurationByLimitedLen(AnimUtil.getLimitedLen(count));
        float value = 0f;
        counter = Tweens.To(() => value, v =>
        {
            value = v;
            if (isDone)
            {
                return;
            }

            int landed = v >= count ? count : (int)v;
            show(landed);
            if (landed >= count)
            {
                isDone = true;
            }
        }, count, duration);
    }

    /// <summary>Ends the flight at once: the counter shows the stock. Nothing when it is done.</summary>
    public void finish()
    {
        if (isDone)
        {
            return;
        }

        counter?.Kill();
        show(info.count);
        isDone = true;
    }

    private void show(int landed)
    {
        int now = (int)source.getStartValueByRewardType(info.rewardType);
        ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.MAINPANEL_ANIM_DISPLAY, new RewardAnimInfo
        {
            rewardInfo = info,
            curValue = now - info.count + landed,
        });
    }

    private static Transform flyLayer(Transform parent)
    {
        if (parent.Find(LayerName) is { } found && found.GameObject.IsAlive && !found.GameObject.IsDestroyRequested)
        {
            return found;
        }

        var layer = new GameObject(LayerName, parent.GameObject.World);
        layer.Transform.SetParent(parent, false);
        layer.AddComponent<UIPanel>().Depth = LayerDepth;
        return layer.Transform;
    }
}
