using System.Globalization;
using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>
/// The level-up popup's data: the milestones of the level's layer and the one due, titles and names, the turning
/// model of a skin reveal, the unlock preview rows, and the HUD targets and stocks of the reward flight.
/// </summary>
public sealed class LevelUpPopupPanelProxy : Proxy, IMilestoneSource, IRewardFlightSource
{
    public const string NAME = "LevelUpPopupPanelProxy";

    public const float totalLevel = MilestoneRule.totalLevel;

    public LevelUpPopupPanelVO? panelVO;
    public GameMetaLoader? gameMetaLoader;
    public List<UnlockTableVO> list = new();
    public LevelUpPopupPanel? panel;
    public GameObject? realItemMesh;
    public int rewardCountPerLayer = MilestoneRule.rewardCountPerLayer;

    public LevelUpPopupPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }

    public int countPerLayer => MilestoneRule.countPerLayer;

    /// <summary>The level this popup is for: the one its opening carries, else the profile's.</summary>
    public int milestoneLevel =>
        panel?.arguments is LevelUpPopupPanelArguments { playerLevel: > 0 } a ? a.playerLevel : Mergeon.Instance.userInfo.playerLevel;

    private PassRewardConfig? table => gameMetaLoader?.passRewardConfig ?? Mergeon.Instance.gameMetaLoader.passRewardConfig;

    public override void OnRegister()
    {
        base.OnRegister();
        gameMetaLoader = Mergeon.Instance.gameMetaLoader;
        list = getUnlockTableList();
    }

    /// <summary>The view comes after registration; the preview rows follow the level it was opened for.</summary>
    public void setPanel(LevelUpPopupPanel? view)
    {
        panel = view;
        list = getUnlockTableList();
    }

    // ---- milestones ----

    public List<PassRewardVO> getRewardListData() => MilestoneRule.rowsOfLayer(table, milestoneLevel);

    public PassRewardVO? GetPassRewardVO() => MilestoneRule.dueRow(table, milestoneLevel);

    public float getLastLevelPercent() => MilestoneRule.lastLevelPercent(milestoneLevel);

    // ---- names and titles ----

    public string getNewTitleName(PassRewardVO row) => MilestoneGrant.title(row);

    public string getItemName(PassRewardVO row) => MilestoneGrant.skinName(row, gameMetaLoader?.textConfig);

    // ---- unlock preview ----

    public List<UnlockTableVO> getUnlockTableList() =>
        (gameMetaLoader ?? Mergeon.Instance.gameMetaLoader).unlockTableConfig?.getCurTotalLevelByPlayerLevel(milestoneLevel) ?? new List<UnlockTableVO>();

    public UnlockTableVO? getActiveUnlockTableVO() => list.Count > 0 ? list[0] : null;

    public int getTotalLevel() => getActiveUnlockTableVO()?.unlock_level ?? 0;

    public float getPercent() => getTotalLevel() == 0 ? 0f : milestoneLevel / (float)getTotalLevel();

    public float getLastPercent() => 0f;

    public int getBarWidth() => list.Count switch
    {
        1 => 706,
        2 => 318,
        _ => 0,
    };

    public bool hasTwoLevels() => list.Count > 1;

    public bool isItemUnlocked() => false;

    // ---- models ----

    public TemplateAsset? getCarPrefab(PassRewardVO row) =>
        RewardItem.ContentPair(row) is (int jelly, int skin)
            ? UIAssetsManager.Instance.getAsset(AssetPathManager.Instance.getCarAssetPathByCarId(jelly, skin - 1)) as TemplateAsset
            : null;

    public TemplateAsset? getBuildingPrefab() =>
        UIAssetsManager.Instance.getAsset(AssetPathManager.Instance.getBuildingPathBySceneId(getActiveUnlockTableVO()?.unlock_name ?? 1)) as TemplateAsset;

    public GameObject? getContainerInstance() => UIUtil.instantiate(UIAssetsManager.Instance.getAsset(GlobalAssetName.g_Common_RotatedMesh_RotateCar));

    public GameObject? getItemInstance(PassRewardVO row) => UIUtil.instantiate(getCarPrefab(row));

    public Transform? getItemMeshParent() => panel?.resourceTrans;

    /// <summary>
    /// The skin reveal's model: a turntable with its own camera, and the row's car without its play parts under
    /// the popup's root where "car_info" would hold it. The turntable stands where the popup's root is, so its
    /// camera sees the model as it sees "car_info".
    /// </summary>
    public GameObject? addItemMesh(PassRewardVO row)
    {
        var container = getContainerInstance();
        var parent = getItemMeshParent();
        if (container == null || parent == null)
        {
            Log.Error("addItemMesh: no turntable " + GlobalAssetName.g_Common_RotatedMesh_RotateCar + " or no popup");
            if (container != null)
            {
                EngineObject.Destroy(container);
            }

            return null;
        }

        container.Transform.Position = parent.Position;
        container.Transform.Rotation = Quaternion.Identity;
        if (container.Transform.FindGameObject("camera")?.GetComponent<Camera>() is { } eye)
        {
            eye.CullingMask = 1 << FieldGeometry.CarsUiLayerNumber;
        }

        var item = getItemInstance(row);
        if (item == null)
        {
            Log.Error("addItemMesh: no car model for " + row.reward_content);
            return container;
        }

        if (item.Transform.FindGameObject("numbers") is { } numbers)
        {
            EngineObject.Destroy(numbers);
        }

        // Our models carry their number as a sign over the roof: a number display too, so it goes as well.
        if (item.GetComponentInChildren<CarNumberBadge>() is { } sign)
        {
            EngineObject.Destroy(sign.GameObject);
        }

        TransformUtil.SafeDestroy<EnemyCar>(item);
        TransformUtil.SafeDestroy<EnemyCarNumber>(item);
        TransformUtil.SafeDestroy<BezierCurveNoTransformPoint>(item);
        TransformUtil.setLayerName(item, FieldGeometry.CarsUiLayer);
        TransformUtil.deleteRigidBodyAndCollider(item);

        var info = container.Transform.FindGameObject("car_info")?.Transform;
        item.Transform.SetParent(parent, false);
        item.Transform.LocalPosition = info?.LocalPosition ?? Vector3.Zero;
        item.Transform.LocalRotation = info?.LocalRotation ?? Quaternion.Identity;
        item.Transform.LocalScale = info?.LocalScale ?? Vector3.One;
        item.Name = LevelUpPopupPanel.ItemInstanceName;
        return container;
    }

    // ---- reward flight ----

    public Vector3 getTargeWPosByRewardType(int rewardType) => HudRewardTargets.position(rewardType);

    public float getStartValueByRewardType(int rewardType) => HudRewardTargets.stock(rewardType);
}
