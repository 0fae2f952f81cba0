using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>
/// The car show: a full view of one jelly skin, its car turning on the board's preview stage (the preview
/// camera's picture), its name and description, and a button that closes the view. The picture is a render
/// texture made when the view shows and freed when it hides, so a hidden show costs no drawing; a show that is
/// destroyed while shown hides first, so the board's preview never stays on behind a closed popup.
/// </summary>
public sealed class c2_car_show : Component
{
    public const int PictureSize = 512;

    public UITexture? tex_car_show;
    public UIKelmoraButton? btn_car_show;
    public UILabel? label_car_name;
    public UILabel? label_car_explain;

    /// <summary>Whether the view shows, and so the board's preview runs, by this view's last update.</summary>
    public bool isShown { get; private set; }

    /// <summary>The picture the preview camera draws while the view shows.</summary>
    public RenderTexture? picture { get; private set; }

    public void Init()
    {
        tex_car_show = Find<UITexture>("tex_car_show");
        btn_car_show = Find<UIKelmoraButton>("btn_car_show");
        label_car_name = Find<UILabel>("label_car_name");
        label_car_explain = Find<UILabel>("label_car_explain");
        UIUtil.setClick(btn_car_show?.GameObject, _ => onClickClose());
    }

    public void update_c2_car_show(bool isShow, int carId, int carIndex)
    {
        GameObject.SetActive(isShow);
        if (!isShow)
        {
            hidePreview();
            return;
        }

        isShown = true;
        var board = Mergeon.Instance.gameScene?.getCurSingleLevel();
        board?.SetCarShow(true, carId, carIndex);
        var camera = board?.Car_show_Camera;

        if (camera != null)
        {
            if (camera.TargetTexture == null || camera.TargetTexture.IsReleased)
            {
                camera.TargetTexture = new RenderTexture(PictureSize, PictureSize, "tex_car_show");
            }

            picture = camera.TargetTexture;
        }

        if (tex_car_show != null)
        {
            tex_car_show.RenderTexture = picture;
        }

        var texts = Mergeon.Instance.gameMetaLoader.textConfig;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        string suffix = carId.ToString(invariant) + "_" + (carIndex + 1).ToString(invariant);
        if (label_car_name != null)
        {
            label_car_name.Text = texts?.getDescByKey("name_jelly" + suffix) ?? "name_jelly" + suffix;
        }

        if (label_car_explain != null)
        {
            string explain = texts?.getDescByKey("text_jelly" + suffix) ?? "text_jelly" + suffix;
            label_car_explain.Text = explain.Replace(' ', '\u00A0');
        }
    }

    /// <summary>
    /// Hides the view; while the tutorial's unlock step is pending and the level-up popup is open, it then shows
    /// the tutorial pointing at that popup's new-car button.
    /// </summary>
    public void onClickClose()
    {
        update_c2_car_show(false, -1, -1);
        if (TutorialStorage.hasTutorialUnlock()
            && PanelManager.Instance.getPanel(LevelUpPopupPanelArguments.PANEL_NAME) is LevelUpPopupPanel { btn_new_car: { } button })
        {
            ShortcutUtil.showPanel(new TutorialPopupPanelArguments { tutorialStep = TutorialStep.unlock, btnUnlockPrefab = button.GameObject });
        }
    }

    protected override void OnDestroy()
    {
        if (btn_car_show != null && btn_car_show.GameObject.GetComponent<UIEventListener>() is { } listener)
        {
            listener.Click = null;
        }

        if (isShown)
        {
            hidePreview();
        }
    }

    /// <summary>The board's preview off, and the picture this view made freed.</summary>
    private void hidePreview()
    {
        isShown = false;
        var board = Mergeon.Instance.gameScene?.getCurSingleLevel();
        board?.SetCarShow(false, -1, -1);
        if (tex_car_show != null)
        {
            tex_car_show.RenderTexture = null;
        }

        if (picture != null)
        {
            picture.Release();
            if (board?.Car_show_Camera is { } camera && ReferenceEquals(camera.TargetTexture, picture))
            {
                camera.TargetTexture = null;
            }

            picture = null;
        }
    }

    private T? Find<T>(string name)
        where T : Component => (Transform.Find(name) ?? Transform.FindDeep(name))?.GameObject.GetComponent<T>();
}
