using System.Globalization;
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>
/// The level-up popup: the new level, the milestone strip of its layer and, for a skin or a scene part, the
/// reveal of what was won. It hosts the reward popup of a coin or gift milestone and flies its icons to the HUD.
/// Going, it takes down what it made outside itself: the turntable, both pictures and the board's preview.
/// </summary>
public class LevelUpPopupPanel : BaseLevelUpPopupPanel
{
    public const string ItemInstanceName = "itemInstance";

    public const int ModelPictureSize = 512;

    /// <summary>
    /// The longest side a revealed scene part may take: three times a small part icon, but a large part picture
    /// is scaled down to stay inside the reveal area.
    /// </summary>
    public const float ScenePictureFit = 500f;

    public GameObject? itemMesh;

    public c2_car_show? c2_car_show;

    public UISprite? sprite_icon_car;

    public PassRewardVO? currentPassRewardVO;

    /// <summary>The picture of the turntable's camera shown in "tex_model".</summary>
    public RenderTexture? modelPicture;

    /// <summary>The reward flights this popup runs.</summary>
    public readonly RewardFlights flights = new();

    public LevelUpPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    private int level => panelProxy?.milestoneLevel ?? Mergeon.Instance.userInfo.playerLevel;

    public override void onAfterBindView()
    {
        btn_new_car?.label?.GameObject.SetActive(false);
        c2_new_car?.SetActive(false);
        sprite_icon_car_big?.GameObject.SetActive(false);
        btn_new_car?.GameObject.SetActive(false);
        sprite_icon_car = btn_new_car?.Transform.FindDeep("sprite_icon_car")?.GameObject.GetComponent<UISprite>();
        btn_next?.SetLocalPositionX(-20f);
        tex_logo?.GameObject.SetActive(false);
        sprite2d_scene?.GameObject.SetActive(false);
        if (tex_model != null)
        {
            // Hidden until the turntable's picture comes: a texture widget without a picture would draw a blank square.
            tex_model.MainTexture = null;
            tex_model.RenderTexture = null;
            tex_model.GameObject.SetActive(false);
        }

        UserSound.Instance.playLevelupSound();
    }

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        RewardContainer?.refreshUI();
        update_c2_title();
        update_label_levelup();
        update_btn_next();
        update_c2_new_car();
    }

    public void update_c2_title() => c2_title?.SetActive(true);

    public void update_label_levelup()
    {
        if (label_levelup != null)
        {
            label_levelup.GameObject.SetActive(true);
            label_levelup.Text = string.Format(CultureInfo.InvariantCulture, "恭喜升级 Lv.{0}", level);
        }
    }

    public void update_btn_next() => btn_next?.GameObject.SetActive(true);

    public void update_c2_new_car()
    {
        UIUtil.clearContainer(c2_car_mesh);
        if (currentPassRewardVO == null)
        {
            return;
        }

        update_label_newcar();
        update_label_car_name();
        update_c2_car_mesh();
    }

    public void update_label_newcar()
    {
        if (label_newcar != null && currentPassRewardVO != null && panelProxy != null)
        {
            label_newcar.GameObject.SetActive(true);
            label_newcar.Text = panelProxy.getNewTitleName(currentPassRewardVO);
        }
    }

    public void update_label_car_name()
    {
        if (label_car_name != null && currentPassRewardVO != null && panelProxy != null)
        {
            label_car_name.GameObject.SetActive(true);
            label_car_name.Text = currentPassRewardVO.isSkinModel() ? panelProxy.getItemName(currentPassRewardVO) : "";
        }
    }

    public void update_c2_car_mesh() => c2_car_mesh?.SetActive(true);

    /// <summary>
    /// The due milestone is fixed here. A skin or a scene part is won at once, so the profile holds it whatever
    /// happens to the popup later; the reveal only shows it.
    /// </summary>
    public override void onAfterShowPanel()
    {
        currentPassRewardVO = panelProxy?.GetPassRewardVO();
        var row = currentPassRewardVO;
        if (MilestoneGrant.grantModel(row) && row!.isSkinModel())
        {
            makeCarShow();
        }

        if (row == null || !(row.isSkinModel() || row.isScenePart()))
        {
            onNoModelDisplay();
        }
    }

    /// <summary>The compact layout when there is nothing to reveal: the strip and the buttons move up, the card shrinks.</summary>
    public void onNoModelDisplay()
    {
        RewardContainer?.resourceTrans?.SetLocalPositionY(927f);
        c2_new_car?.SetActive(false);
        btn_new_car?.SetLocalPositionY(-168f);
        btn_next?.SetLocalPositionY(-168f);
        if (resourceTrans?.Find("c2_main/static/tex_leveup")?.GameObject.GetComponent<UIWidget>() is { } card)
        {
            if (card is UISprite sprite)
            {
                sprite.Type = UISpriteType.Sliced;
            }

            card.Height = 1016;
            card.SetLocalPositionY(178f);
        }

        if (tex_public != null)
        {
            tex_public.Transform.LocalPosition = new Vector3(3f, 305f, 0f);
            tex_public.SetDimensions(838, 506);
        }
    }

    public override void onAfterEnterAnim()
    {
        RewardContainer?.onAfterEnterAnim();
        if (level != panelProxy?.getActiveUnlockTableVO()?.unlock_level)
        {
            ShortcutUtil.sendNotification(QVBusinessNotificationEnum.ON_GAME_WINDOW_OPEN, DCEventIdEnum.levelUpAdStream);
        }
    }

    /// <summary>A popup on its way out hands no milestone on: the strip stops as the exit starts.</summary>
    public override void showOutAnimation(float duration, CommonCallback? finishFunc, CarMerge.Engine.Tweening.Ease ease)
    {
        RewardContainer?.stopAnim();
        base.showOutAnimation(duration, finishFunc, ease);
    }

    /// <summary>The reveal of a skin (the turning car, its name, the car show) or of a scene part (its picture).</summary>
    public void onProgressAnimFinished(PassRewardVO? row)
    {
        if (row == null)
        {
            Log.Error("vo == null");
            return;
        }

        UserSound.Instance.playUnlockItemSound();
        if (row.isSkinModel() && RewardItem.ContentPair(row) is (int jelly, int skin))
        {
            update_c2_new_car();
            setItemMesh(panelProxy?.addItemMesh(row));
            c2_new_car?.SetActive(true);
            if (getRealItemInItemMesh() is { } model)
            {
                TransformUtil.commonShowCar_UI(model.Transform, () =>
                {
                    if (model.IsAlive && !model.IsDestroyRequested)
                    {
                        var turn = model.GetComponent<RotateCoin>() ?? model.AddComponent<RotateCoin>();
                        turn.speed = 100f;
                    }
                });
            }

            update_c2_car_show(true, jelly, skin - 1);
        }
        else if (RewardItem.ContentPair(row) is (int scene, int part) && sprite2d_scene != null)
        {
            sprite2d_scene.SpritePath = AssetPathManager.Instance.getBuildingIconBySceneId(scene, part - 1);
            sprite2d_scene.GameObject.SetActive(true);
            sprite2d_scene.MakePixelPerfect();
            int w = sprite2d_scene.Width * 3, h = sprite2d_scene.Height * 3;
            float fit = Math.Min(1f, ScenePictureFit / Math.Max(1, Math.Max(w, h)));
            sprite2d_scene.SetDimensions((int)(w * fit), (int)(h * fit));
            TransformUtil.commonShow(sprite2d_scene.Transform, null);
        }

        btn_new_car?.GameObject.SetActive(true);
        btn_new_car?.label?.GameObject.SetActive(true);
        update_btn_new_car();
        if (c2_new_car != null)
        {
            UIUtil.addUICommonAnim(c2_new_car);
            TransformUtil.commonShow(c2_new_car.Transform, null);
        }
    }

    public void update_btn_new_car()
    {
        btn_new_car?.GameObject.SetActive(true);
        if (sprite_icon_car != null)
        {
            sprite_icon_car.SpriteName = currentPassRewardVO?.isSkinModel() == true ? "car_icon" : "scene_icon";
        }

        btn_next?.SetLocalPositionX(124f);
    }

    /// <summary>Keeps the turntable and shows its camera's picture in "tex_model".</summary>
    public void setItemMesh(GameObject? container)
    {
        itemMesh = container;
        if (container?.Transform.FindGameObject("camera")?.GetComponent<Camera>() is not { } eye)
        {
            return;
        }

        modelPicture?.Release();
        modelPicture = new RenderTexture(ModelPictureSize, ModelPictureSize, "tex_model");
        eye.TargetTexture = modelPicture;
        if (tex_model != null)
        {
            tex_model.RenderTexture = modelPicture;
            tex_model.GameObject.SetActive(true);
        }
    }

    public GameObject? getRealItemInItemMesh() => resourceTrans?.FindGameObject(ItemInstanceName);

    public void update_sprite_icon_car_big() => sprite_icon_car_big?.GameObject.SetActive(true);

    public void update_c2_car_show(bool isShow, int carId, int carIndex) => c2_car_show?.update_c2_car_show(isShow, carId, carIndex);

    public LevelUpPopupPanelArguments? getArgs() => arguments as LevelUpPopupPanelArguments;

    /// <summary>A reward flight drawn in this popup; the popup ends it if it goes first.</summary>
    public void onShowLevelRewardFlyAnim(LevelRewardInfo info)
    {
        if (resourceTrans == null || panelProxy == null)
        {
            return;
        }

        flights.play(info, resourceTrans, panelProxy);
    }

    public override void onBeforeDestroy()
    {
        flights.finishAll();
        if (c2_car_show is { isShown: true })
        {
            c2_car_show.update_c2_car_show(false, -1, -1);
        }

        if (tex_model != null)
        {
            tex_model.RenderTexture = null;
        }

        if (itemMesh?.Transform.FindGameObject("camera")?.GetComponent<Camera>() is { } eye)
        {
            eye.TargetTexture = null;
        }

        modelPicture?.Release();
        modelPicture = null;
        if (itemMesh != null && itemMesh.IsAlive)
        {
            EngineObject.Destroy(itemMesh);
        }

        itemMesh = null;
        if (panelProxy?.realItemMesh is { IsAlive: true } real)
        {
            EngineObject.Destroy(real);
        }
    }

    private void makeCarShow()
    {
        var show = UIUtil.instantiate(UIAssetsManager.Instance.getAsset(GlobalAssetName.g_UI_LevelUpPopupPanel_c2_car_show), c2_main?.Transform);
        c2_car_show = show?.GetComponent<c2_car_show>();
        if (c2_car_show == null)
        {
            Log.Error("no car show template " + GlobalAssetName.g_UI_LevelUpPopupPanel_c2_car_show);
            return;
        }

        c2_car_show.Init();
        update_c2_car_show(false, -1, -1);
    }
}
