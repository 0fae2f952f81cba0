using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.Core;

namespace CarMerge.Game.UI;

/// <summary>A popup: a darker mask and the bounce of its "c2_main" group in and out.</summary>
public class BasePopupPanel : BasePanel
{
    private Sequence? showSeq;

    public BasePopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public Transform? c2_main_trans => resource?.Transform.Find("c2_main");

    public override void setBasePanelMask()
    {
        base.setBasePanelMask();
        if (basePanelMask != null)
        {
            basePanelMask.Name = "popupPanelMask";
        }

        if (sprite_basePanelMask != null)
        {
            sprite_basePanelMask.Alpha = 0.7f;
        }
    }

    public override void showInAnimation(float duration, CommonCallback? finishFunc, Ease ease) => PlayShow(finishFunc);

    public override void showOutAnimation(float duration, CommonCallback? finishFunc, Ease ease) => PlayHide(finishFunc);

    public void PlayShow(CommonCallback? finishFunc)
    {
        SetActive(true);
        var main = c2_main_trans;
        if (main == null)
        {
            finishFunc?.Invoke();
            return;
        }

        main.LocalScale = new Vector3(0f, 0f, 1f);
        var sequence = Tweens.Sequence();
        showSeq = sequence;
        sequence.Append(main.DOScale(new Vector3(1.1f, 1.1f, 0f), 0.283f));
        sequence.Append(main.DOScale(new Vector3(1f, 1f, 0f), 0.216f).SetEase(Ease.Unset));
        sequence.SetEase(Ease.Unset);
        sequence.AppendCallback(() =>
        {
            showSeq = null;
            finishFunc?.Invoke();
        });
    }

    public void PlayHide(CommonCallback? finishFunc)
    {
        // A bounce still coming in would fight the one going out.
        showSeq?.Kill();
        showSeq = null;
        basePanelMask?.SetActive(false);
        var main = c2_main_trans;
        if (main == null)
        {
            finishFunc?.Invoke();
            return;
        }

        main.LocalScale = Vector3.One;
        var sequence = Tweens.Sequence();
        sequence.Append(main.DOScale(new Vector3(1.1f, 1.1f, 0f), 0.216f).SetEase(Ease.Unset));
        sequence.Append(main.DOScale(Vector3.Zero, 0.283f));
        sequence.SetEase(Ease.Unset);
        sequence.AppendCallback(() => finishFunc?.Invoke());
    }
}
