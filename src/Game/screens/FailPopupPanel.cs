/*
 * Fills the failure popup from the user's score, remaining revives and record flag, and scales the
 * score against the score_segment list. The mediator calls refreshUI, which rewrites the widgets
 * through updateAll, and then delayShowBtnContinue, which schedules the give-up button that
 * onAfterBindView hides. Nothing is cached here: each update reads the shared user data again, and
 * a widget absent from the template is skipped.
 */
using System.Globalization;
using System.Text;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Screens;

/// <summary>The failure popup: the score against the score segments, the revives left, and the ways on.</summary>
public class FailPopupPanel : BaseFailPopupPanel
{
    public FailPopupPanel(Engine.Scene.GameObject viewObject, Engine.Scene.GameObject? parent)
        : base(viewObject, parent)
    {
    }

    private static UserInfo user => Mergeon.Instance.userInfo;

    /// <summary>The "score_segment" list; empty when the table has none.</summary>
    private static List<int> segments() =>
        Mergeon.Instance.gameMetaLoader.globalConfig?.getListIntByGlobalKey(GlobalConfig.score_segment) ?? new List<int>();

    public override void onAfterBindView() => btn_giveup?.GameObject.SetActive(false);

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        update_label_Scroe();
        update_label_remain_times();
        update_btn_continue();
        update_btn_replay();
        update_c2_new_record();
        update_label_scroes();
        update_sprite_progress_bar();
    }

    public void update_label_Scroe()
    {
        if (label_Scroe != null)
        {
            label_Scroe.Text = user.score.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void update_label_remain_times()
    {
        if (label_remain_times != null)
        {
            label_remain_times.Text = "本局剩余复活次数：" + user.RemainFuHuoTimes.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Tests the opposite condition to update_btn_replay, so one of the two ways on is offered:
    /// with 1 revive left continue shows, with 0 replay does.
    /// </summary>
    public void update_btn_continue() => btn_continue?.GameObject.SetActive(user.RemainFuHuoTimes > 0);

    public void update_btn_replay() => btn_replay?.GameObject.SetActive(user.RemainFuHuoTimes <= 0);

    public void update_c2_new_record() => c2_new_record?.SetActive(user.IsNewRecord);

    /// <summary>The segment values spaced along the bar, the last with "+", and the ranking sentence.</summary>
    public void update_label_scroes()
    {
        var s = segments();
        if (label_scroes != null)
        {
            var text = new StringBuilder();
            for (int i = 0; i < s.Count; i++)
            {
                text.Append(s[i].ToString(CultureInfo.InvariantCulture)).Append(i < s.Count - 1 ? new string(' ', 11) : "+");
            }

            label_scroes.Text = text.ToString();
        }

        // The cap at 1 and the factor 99.99 keep the sentence below 100: with a last segment of
        // 1000, a score of 250 reads 25.00 and any score from 1000 up reads 99.99.
        if (label_rank != null)
        {
            // Without segments there is nothing to rank against: the sentence reads 0.00.
            float p = s.Count == 0 || s[^1] <= 0 ? 0f : Math.Min(1f, user.score / (float)s[^1]) * 99.99f;
            label_rank.Text = string.Format(CultureInfo.InvariantCulture, "超过全国{0}%的玩家", p.ToString("f2", CultureInfo.InvariantCulture));
        }
    }

    public void update_sprite_progress_bar()
    {
        if (sprite_progress_bar != null)
        {
            sprite_progress_bar.FillAmount = fillAmount(user.score, segments());
        }
    }

    /// <summary>Each segment, the part below the first included, takes an equal share of the bar.</summary>
    public static float fillAmount(int score, List<int> s)
    {
        // With segments 100, 200 and 400 each share is a third: a score of 50 fills half the first
        // share, about 0.17, a score of 150 gives 1/3 + 0.5/3 = 0.5, and 400 fills the bar.
        int n = s.Count;
        if (n == 0)
        {
            return 0f;
        }

        if (score < s[0])
        {
            return s[0] <= 0 ? 0f : (score / (float)s[0]) / n;
        }

        // Also settles a list of one value, for which the loop below has no pair to look at.
        if (score >= s[n - 1])
        {
            return 1f;
        }

        for (int i = 0; i < n - 1; i++)
        {
            if (s[i] <= score && score < s[i + 1])
            {
                // The i + 1 shares below s[i] are full, and the rest is the way from s[i] to s[i +
                // 1]. The test above makes that difference positive, so it cannot divide by zero.
                return ((i + 1) / (float)n) + (((score - s[i]) / (float)(s[i + 1] - s[i])) / n);
            }
        }

        // Not reached: a score from the first value up but below the last falls inside some
        // neighbouring pair. The language still asks for a return.
        return 0f;
    }

    /// <summary>With revives left, the give-up button pops in after "giveUpLevelCountDown（s）" seconds.</summary>
    public void delayShowBtnContinue()
    {
        if (user.RemainFuHuoTimes <= 0)
        {
            return;
        }

        int seconds = ShortcutUtil.getValueByGlobalKey(GlobalConfig.giveUpLevelCountDown);
        ShortcutUtil.delayCallBySeconds(() =>
        {
            // The popup may be closed during the wait, so the button is checked when the delay
            // ends, not when it is scheduled.
            if (btn_giveup != null && btn_giveup.GameObject.IsAlive)
            {
                btn_giveup.GameObject.SetActive(true);
                TransformUtil.commonShow(btn_giveup.Transform, null);
            }
        }, seconds);
    }

    public override void onBeforeDestroy()
    {
    }
}
