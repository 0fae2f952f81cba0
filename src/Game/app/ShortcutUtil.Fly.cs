using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Game.App;

public static partial class ShortcutUtil
{
    /// <summary>
    /// Red coins fly from <paramref name="center"/> to the HUD's red-packet icon (or <paramref name="targetTrans"/>).
    /// The coins are added even when no HUD is open: the flight is only the show of a gain already made.
    /// </summary>
    public static void playRedCoinFlyAnim(Vector3 center, int deltaRedCoin, Transform? targetTrans, bool addRedCoin)
    {
        var user = UserInfo.Instance;
        int start = user.redPackCoin;
        if (addRedCoin)
        {
            user.increaseRedCoin(deltaRedCoin);
        }

        if (PanelManager.Instance.getPanel(MainPanelArguments.PANEL_NAME) is not MainPanel panel)
        {
            return;
        }

        targetTrans ??= panel.TopContainer?.sprite2d_icon_red_packet?.Transform;
        playItemFlyAnim(center, panel, start, deltaRedCoin, _ => { }, targetTrans);
    }

    /// <summary>
    /// A burst of red-packet icons from the UI world point <paramref name="center"/> to the target, counting
    /// <paramref name="updateCallback"/> up from <paramref name="startValue"/> by <paramref name="deltaValue"/> while they fly.
    /// </summary>
    public static void playItemFlyAnim(Vector3 center, BasePanel? panel, float startValue, float deltaValue, CommonSingleParamCallback? updateCallback,
        Transform? targetTrans)
    {
        if (panel?.resourceTrans is not { } frame || !frame.GameObject.IsAlive || targetTrans == null || !targetTrans.GameObject.IsAlive)
        {
            return;
        }

        // Widgets built from templates keep the default layer, so lying under the UI root counts as UI too.
        bool onUI = targetTrans.GameObject.Layer == Layers.UI
            || (GameEngine.Instance.uiRoot is { } uiRoot && targetTrans.IsChildOf(uiRoot.Transform));
        var targetLocal = onUI
            ? frame.InverseTransformPoint(targetTrans.Position)
            : AnimUtil.getLocalPosInUI(targetTrans.Position, frame);

        // The toast panel stands above every popup, so the icons show over whatever is open; without it they
        // fly inside the panel itself. Both points are taken into the space the icons live in.
        var parent = PanelManager.Instance.getPanel(LightTipPanelArguments.PANEL_NAME)?.resourceTrans is { } tips && tips.GameObject.IsAlive ? tips : frame;
        var to = parent.InverseTransformPoint(frame.TransformPoint(targetLocal));
        var from = parent.InverseTransformPoint(center);

        int count = (int)deltaValue;
        if (count <= 0)
        {
            return;
        }

        var template = UIUtil.instantiate(UIAssetsManager.Instance.getAsset(GlobalAssetName.g_Common_Icons_RedPacketIcon), parent);
        if (template == null)
        {
            Log.Warning("playItemFlyAnim: no icon template " + GlobalAssetName.g_Common_Icons_RedPacketIcon);
            return;
        }

        template.SetActive(false);
        float end = startValue + deltaValue;
        float duration = AnimUtil.getTotalDurationByLimitedLen(AnimUtil.getLimitedLen(count));
        try
        {
            AnimUtil.spawnCircleAnim(count, from, template, parent, new Vector2(to.X, to.Y), null, () =>
            {
                float value = startValue;
                Tweens.To(() => value, v =>
                {
                    value = v;
                    updateCallback?.Invoke((int)Math.Min(v, end));
                }, end, duration);
            });
        }
        finally
        {
            // The burst copies the template at once; the copy made here is only its source.
            EngineObject.Destroy(template);
        }
    }
}
