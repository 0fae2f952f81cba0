using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;
using CarMerge.Game.Core;

namespace CarMerge.Game.UI;

/// <summary>A popup: a darker mask and the bounce of its "c2_main" group in and out.</summary>
public class BasePopupPanel : BasePanel
{
    /// <summary>UI units kept free between a shrunk popup and the game area's edges.</summary>
    public const float FitMargin = 24f;

    private Sequence? showSeq;

    public BasePopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public Transform? c2_main_trans => resource?.Transform.Find("c2_main");

    /// <summary>The main group's scale when shown: 1, or less where a wide window's game area is lower than the design.</summary>
    public float FitScale { get; private set; } = 1f;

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

        float fit = FitScale = MeasureFit(main);
        main.LocalScale = new Vector3(0f, 0f, 1f);
        var sequence = Tweens.Sequence();
        showSeq = sequence;
        sequence.Append(main.DOScale(new Vector3(1.1f * fit, 1.1f * fit, 0f), 0.283f));
        sequence.Append(main.DOScale(new Vector3(fit, fit, 0f), 0.216f).SetEase(Ease.Unset));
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

        float fit = FitScale;
        main.LocalScale = new Vector3(fit, fit, 1f);
        var sequence = Tweens.Sequence();
        sequence.Append(main.DOScale(new Vector3(1.1f * fit, 1.1f * fit, 0f), 0.216f).SetEase(Ease.Unset));
        sequence.Append(main.DOScale(Vector3.Zero, 0.283f));
        sequence.SetEase(Ease.Unset);
        sequence.AppendCallback(() => finishFunc?.Invoke());
    }

    /// <summary>
    /// The largest scale up to 1 at which the main group, shrunk about its own place, lies inside the game area.
    /// Popups are laid out for the design's 1080 x 1920; what reaches beyond that (glows, full-screen shades) is not
    /// asked to fit.
    /// </summary>
    private static float MeasureFit(Transform main)
    {
        var root = UIUtil.uiRoot();
        if (root == null)
        {
            return 1f;
        }

        var area = root.Mapping.ActiveRect;
        if (area.Width >= UIRoot.DesignWidth && area.Height >= UIRoot.DesignHeight)
        {
            return 1f;
        }

        main.LocalScale = Vector3.One;
        if (UIMath.RelativeWidgetBounds(root.Transform, main) is not { } bounds)
        {
            return 1f;
        }

        var pivot = root.Transform.InverseTransformPoint(main.Position);
        float halfW = UIRoot.DesignWidth / 2f, halfH = UIRoot.DesignHeight / 2f;
        float fit = 1f;
        fit = Fit(fit, MathF.Min(bounds.MaxX, halfW), pivot.X, area.MaxX - FitMargin);
        fit = Fit(fit, MathF.Max(bounds.MinX, -halfW), pivot.X, area.MinX + FitMargin);
        fit = Fit(fit, MathF.Min(bounds.MaxY, halfH), pivot.Y, area.MaxY - FitMargin);
        fit = Fit(fit, MathF.Max(bounds.MinY, -halfH), pivot.Y, area.MinY + FitMargin);
        return MathF.Max(fit, 0.2f);
    }

    // The scale at which a point at edge (about pivot) comes no farther out than limit.
    private static float Fit(float fit, float edge, float pivot, float limit)
    {
        float reach = edge - pivot;
        float room = limit - pivot;
        if (MathF.Abs(reach) < 1f || MathF.Sign(reach) != MathF.Sign(room) || MathF.Abs(reach) <= MathF.Abs(room))
        {
            return fit;
        }

        return MathF.Min(fit, room / reach);
    }
}
