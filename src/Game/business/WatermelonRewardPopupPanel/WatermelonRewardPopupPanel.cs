using System.Globalization;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.App;
using CarMerge.Game.Data;

namespace CarMerge.Game.Business;

/// <summary>
/// The gift-fragment popup: the fragments held against the number one prize needs, on a bar whose marker rides
/// with the fill; its buttons exchange (or play on), show the records, or close.
/// </summary>
public class WatermelonRewardPopupPanel : BaseWatermelonRewardPopupPanel
{
    public const string TitleText = "合成金杯得豪礼";
    public const int TitleFontSize = 68;
    public const string PassLevelTitleText = "恭喜获得豪礼碎片";
    public const int PassLevelTitleFontSize = 62;
    public const string RewardHintFormat = "集齐{0}个豪礼碎片即可兑换飞天茅台大礼包1个";
    public const string ContinueText = "继续游戏";
    public const string ExchangeText = "立即兑换";

    /// <summary>The bar's length and the marker's x at an empty bar, in the bar group's units.</summary>
    public const float BarLength = 600f;
    public const float MarkerStartX = -346.3f;

    private Tweener? fillTween;

    public WatermelonRewardPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    /// <summary>Fragments held, read afresh at every use.</summary>
    public static int FragmentCount => UserInfo.Instance.WatermelonRewardItemCount;

    /// <summary>Fragments one prize takes, read afresh at every use.</summary>
    public static int FragmentsPerPrize => ShortcutUtil.getValueByGlobalKey(GlobalConfig.xi_gua_li_pin);

    private bool isPassLevel => panelProxy?.IsPassLeve ?? false;

    public override void onAfterBindView()
    {
    }

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        update_label_title();
        update_c2_main();
        update_c2_reward();
        update_label_reward_hint();
        update_btn_exchange();
        update_sprite_progress_bar();
        update_label_xigua_count();
    }

    public void update_label_title()
    {
        if (label_title == null)
        {
            return;
        }

        label_title.GameObject.SetActive(true);
        label_title.Text = isPassLevel ? PassLevelTitleText : TitleText;
        label_title.FontSize = isPassLevel ? PassLevelTitleFontSize : TitleFontSize;
    }

    public void update_c2_main() => c2_main?.SetActive(true);

    public void update_c2_reward() => c2_reward?.SetActive(true);

    public void update_label_reward_hint()
    {
        if (label_reward_hint == null)
        {
            return;
        }

        label_reward_hint.GameObject.SetActive(true);
        label_reward_hint.Text = string.Format(CultureInfo.InvariantCulture, RewardHintFormat, FragmentsPerPrize);
    }

    public void update_btn_exchange()
    {
        if (btn_exchange == null)
        {
            return;
        }

        btn_exchange.GameObject.SetActive(true);
        if (btn_exchange.label is { } label)
        {
            label.Text = FragmentCount < FragmentsPerPrize ? ContinueText : ExchangeText;
        }
    }

    /// <summary>The fill is count / need; after a passed level it fills from empty in 1 s, the marker following.</summary>
    public void update_sprite_progress_bar()
    {
        float f = FragmentCount / (float)FragmentsPerPrize;
        fillTween?.Kill();
        fillTween = null;
        if (!isPassLevel)
        {
            setFill(f);
            return;
        }

        setFill(0f);
        fillTween = Tweens.Float(0f, f, 1f, value =>
        {
            // The tween may outlive a closing popup by a frame.
            if (isAlive)
            {
                setFill(value);
            }
        }).SetTarget(resource);
        fillTween.OnComplete(() => fillTween = null);
    }

    /// <summary>The marker stands over the end of the fill: from x -346.3 at empty to 253.7 at full.</summary>
    public void update_c2_icon_car()
    {
        if (c2_icon_car == null)
        {
            return;
        }

        float fill = sprite_progress_bar?.FillAmount ?? 0f;
        var p = c2_icon_car.Transform.LocalPosition;
        c2_icon_car.Transform.LocalPosition = new System.Numerics.Vector3((fill * BarLength) + MarkerStartX, p.Y, 0f);
    }

    public void update_label_xigua_count()
    {
        if (label_xigua_count != null)
        {
            label_xigua_count.Text = "x" + FragmentCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void update_btn_record() => btn_record?.GameObject.SetActive(true);

    public void update_c2_jindu() => c2_jindu?.SetActive(true);

    public void update_sprite_bg_progress_bar() => sprite_bg_progress_bar?.GameObject.SetActive(true);

    public void update_c2_scene() => c2_scene?.SetActive(true);

    public void update_c2_scene_bg() => c2_scene_bg?.SetActive(true);

    public void update_sprite_bg_reward_building() => sprite_bg_reward_building?.GameObject.SetActive(true);

    public void update_sprite_bg_reward_xigua() => sprite_bg_reward_xigua?.GameObject.SetActive(true);

    public void update_sprite_icon_car() => sprite_icon_car?.GameObject.SetActive(true);

    public void update_tex_public() => tex_public?.GameObject.SetActive(true);

    public override void onBeforeDestroy()
    {
        fillTween?.Kill();
        fillTween = null;
    }

    private void setFill(float fill)
    {
        if (sprite_progress_bar != null)
        {
            // The sprite keeps its fill within 0..1, so a count above the need shows a full bar.
            sprite_progress_bar.FillAmount = fill;
        }

        update_c2_icon_car();
    }
}
