using System.Globalization;
using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Timing;
using CarMerge.Engine.Tweening;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The scene building behind the field. Its children show step by step as merges unlock them (the profile keeps
/// the step), its screen shows the newest car on the field, and it runs the decorative traffic in front of it,
/// whose road kind follows the step.
/// </summary>
public sealed partial class MapBuilding : Component
{
    public const string DisplayPath = "pingmu/Canvas/Display";

    /// <summary>The shortest time between two random icons on the screen, in milliseconds.</summary>
    public const long RandomDisplayInterval = 1000;

    // A part that a merge unlocks drops in from this high.
    private const float PartDropHeight = 2.5f;
    private const float PartDropTime = 0.5f;

    public List<MapBuildingPart> MapBuildingParts = new();
    public GameObject? canche;
    private WorldSprite? Display;
    public int CurrentRoadType = 1;
    private long lastDisplayChangeTime = long.MinValue / 2;

    /// <summary>The screen image, once <see cref="Init"/> found it.</summary>
    public WorldSprite? display => Display;

    private static UserInfo User => UserInfo.Instance;

    public void Init()
    {
        Display = Transform.Find(DisplayPath)?.GameObject.GetComponent<WorldSprite>();
        SetPart();
        SetDisplay(true);
    }

    /// <summary>Shows the children of the current step and hides the rest; a new road kind rebuilds the traffic.</summary>
    public void SetPart() => SetPart(animate: false);

    /// <summary>The roll of a merge that made a car of ladder index <paramref name="carId"/>: it may unlock the next step.</summary>
    public void ShowOnePart(int carId)
    {
        if (User.SceneUnlockIndex >= MapBuildingParts.Count - 1)
        {
            return;
        }

        var p = GameMetaLoader.Instance.globalConfig?.getListIntByGlobalKey(GlobalConfig.shuangshiwu_probability);
        if (p == null || p.Count < 2)
        {
            // Without both figures no step can be won.
            Log.Warning("\"shuangshiwu_probability\" needs two values; no building part is rolled");
            return;
        }

        if (carId < p[0])
        {
            return;
        }

        int r = RandomSource().Range(0, 100);
        if (r > p[1])
        {
            return;
        }

        User.SceneUnlockIndex += 1;
        SetPart(animate: true);
    }

    public void ShowOneCar(int carId, Transform? car)
    {
    }

    /// <summary>The screen shows the newest car; with the top car on the field, a random lower one at most once a second.</summary>
    public void SetDisplay(bool isRandom)
    {
        if (Display == null)
        {
            return;
        }

        int m = Mergeon.Instance.gameData?.CurrenExistMaxId ?? 0;
        if (m <= 0)
        {
            Display.GameObject.SetActive(false);
            return;
        }

        Display.GameObject.SetActive(true);
        int maxId = Mergeon.Instance.carNumberInfoManager?.MaxId ?? AssetPathManager.DefaultMaxId;
        if (m != maxId)
        {
            ShowIcon(m - 1);
            return;
        }

        long now = NowMilliseconds();
        if (!isRandom || now - lastDisplayChangeTime < RandomDisplayInterval)
        {
            return;
        }

        lastDisplayChangeTime = now;
        ShowIcon(RandomSource().Range(0, m - 1));
    }

    public void SetCars(bool isReset) => InitMapRoad(CurrentRoadType, isReset);

    public void PlayEntrance() => canche?.GetComponent<MapBuildingCanChe>()?.PlayEntrance();

    /// <summary>The road kind of the current step: the first of its objects named "road1" to "road3"; none keeps the kind.</summary>
    public void RefreshCurrentRoadTyp()
    {
        if (!ClampStep())
        {
            return;
        }

        foreach (var part in MapBuildingParts[User.SceneUnlockIndex].Parts)
        {
            switch (part?.Name)
            {
                case "road1":
                    CurrentRoadType = 1;
                    return;
                case "road2":
                    CurrentRoadType = 2;
                    return;
                case "road3":
                    CurrentRoadType = 3;
                    return;
            }
        }
    }

    protected override void Update() => UpdateTraffic();

    protected override void OnDestroy() => RemoveRoads();

    private void SetPart(bool animate)
    {
        if (!ClampStep())
        {
            return;
        }

        int oldRoadType = CurrentRoadType;
        RefreshCurrentRoadTyp();
        var shown = MapBuildingParts[User.SceneUnlockIndex].Parts;
        foreach (var child in Transform.Children.ToList())
        {
            var go = child.GameObject;
            bool show = shown.Contains(go);
            bool appears = show && !go.ActiveSelf;
            go.SetActive(show);
            if (appears && animate)
            {
                DropIn(child);
            }
        }

        if (CurrentRoadType != oldRoadType)
        {
            InitMapRoad(CurrentRoadType, true);
        }
    }

    /// <summary>An index past the last step is logged and stored back as the last step; a building without steps has none.</summary>
    private bool ClampStep()
    {
        if (MapBuildingParts.Count == 0)
        {
            return false;
        }

        if (User.SceneUnlockIndex >= MapBuildingParts.Count)
        {
            Log.Error("UserInfo.Instance.SceneUnlockIndex >= MapBuildingParts.Count Index =  " + User.SceneUnlockIndex.ToString(CultureInfo.InvariantCulture));
            User.SceneUnlockIndex = MapBuildingParts.Count - 1;
        }

        return true;
    }

    private static void DropIn(Transform part)
    {
        var rest = part.LocalPosition;
        part.LocalPosition = rest + new Vector3(0, PartDropHeight, 0);
        part.DOLocalMove(rest, PartDropTime).SetEase(Ease.OutBounce);
    }

    private void ShowIcon(int index)
    {
        string path = AssetPathManager.Instance.getCarIconByCarId(User.SceneId, index);
        if (GamePrefab.assetSource(path) is SpriteAsset sprite && Display != null)
        {
            Display.Sprite = sprite;
        }
    }

    private IRandomSource RandomSource() => (GameObject.World ?? World.Current)!.Random;

    private long NowMilliseconds() => (long)((GameObject.World ?? World.Current)?.Time.RealtimeSinceStartup * 1000.0 ?? 0.0);

}
