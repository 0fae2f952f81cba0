using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.App;
using CarMerge.Game.Core;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The player's car at the bottom of the field: a trigger while it waits, aimed and slid by the touch, launched up
/// the field. A normal car becomes a field car at launch; the special kinds act once on what they first hit.
/// </summary>
public class HeroCar : Component
{
    public const string COLLIDER_NAME = "collider_block_front_clone";
    public const string TailFlameName = "tail_flame";

    public enum HeroCarType
    {
        normalCar = 0,
        bombCar = 1,
        doubleCar = 2,
        redCar = 3,
        rushCar = 4,
    }

    public enum HeroState
    {
        appearing = 0,
        waiting = 1,
        ready = 2,
        running = 3,
        stop = 4,
    }

    private HeroState curState = HeroState.appearing;

    public int carNumber;
    public float leftMostValue;
    public float rightMostValue;
    public Rigidbody? rb;
    public HeroCarType carType = HeroCarType.normalCar;
    public LineRenderer? PathLineRenderer;
    public float epsilonOffset = 0.1f;
    public bool isBombCarTriggered;
    public bool isDoubleCarTriggered;
    public bool isRedCarTriggered;
    public Vector3 LaunchDeriction = Vector3.UnitZ;

    private static readonly string[] EnemyFilter = ["enemy_"];

    public int CarNumber
    {
        get => carNumber;
        set => carNumber = value;
    }

    public int CarNumberIndex => Mergeon.Instance.carNumberInfoManager!.carNumberToTexIndexDict[carNumber];

    /// <summary>Entering "running" gives the colliders back their own trigger flags and plays the launch sound once.</summary>
    public HeroState CurState
    {
        get => curState;
        set
        {
            if (value != curState && value == HeroState.running)
            {
                recoverColliderState();
                AudioManager.Instance.playSound(GlobalAssetName.g_Audio_car_go);
            }

            curState = value;
        }
    }

    /// <summary>Sets the state without the side effects of entering it.</summary>
    protected void storeState(HeroState state) => curState = state;

    public void init(HeroCarType type)
    {
        rb = GetComponent<Rigidbody>();
        carType = type;
    }

    public void setLeftOrRightMostValue(float leftMost, float rightMost, HeroCarType type)
    {
        leftMostValue = leftMost + epsilonOffset;
        rightMostValue = rightMost - epsilonOffset;
    }

    /// <summary>Slides the car sideways, inside its limits (both included).</summary>
    public void onTouchMoving(float deltaX)
    {
        var p = Transform.LocalPosition;
        float x = p.X + deltaX;
        if (x <= leftMostValue)
        {
            x = leftMostValue;
        }
        else if (x >= rightMostValue)
        {
            x = rightMostValue;
        }

        Transform.LocalPosition = p with { X = x };
    }

    /// <summary>Shows the aim line and stretches it to the first field car ahead.</summary>
    public virtual void RefreshPathLineRenderer(float x)
    {
        SetPathLineRenderer(true);
        if (PathLineRenderer == null || !PathLineRenderer.IsAlive)
        {
            return;
        }

        var p = Transform.Position;
        var half = Transform.LocalScale * 0.5f;
        int mask = Layers.GetMask(FieldGeometry.CarsLayer);
        if (!Physics.BoxCast(new Vector3(p.X, 0.3f, p.Z), half, LaunchDeriction, out var hit, Quaternion.Identity, 30f, mask))
        {
            return;
        }

        float s = Transform.LocalScale.X;
        var points = PathLineRenderer.Points;
        var start = points.Length > 0 ? points[0] : Vector3.Zero;
        var end = new Vector3(0, hit.Distance + (s / 2f), 0);
        PathLineRenderer.SetPositions(start, end);
        float length = Vector3.Distance(start, end);
        PathLineRenderer.Material?.SetVector2(MaterialData.TilingProperty, new Vector2(length, 1));
    }

    public void SetPathLineRenderer(bool isShow)
    {
        if (PathLineRenderer == null || !PathLineRenderer.IsAlive || PathLineRenderer.GameObject.ActiveSelf == isShow)
        {
            return;
        }

        PathLineRenderer.GameObject.SetActive(isShow);
    }

    public virtual void Launch()
    {
        running();
        ToEnemy();
    }

    /// <summary>The push up the field, by the tuning values of the scene.</summary>
    public void running()
    {
        var config = ShortcutUtil.getGameConfig() ?? GameConfig.Defaults;
        rb?.AddForce(Vector3.Normalize(LaunchDeriction) * config.heroCarSpeed, config.heroForceMode);
    }

    /// <summary>A normal car leaves this class: the spawners make it a field car, with a short exhaust burst.</summary>
    public void ToEnemy()
    {
        if (carType != HeroCarType.normalCar)
        {
            return;
        }

        var flame = Transform.Find(TailFlameName);
        ClearTailFlame(flame);
        var go = GameObject;
        ShortcutUtil.getGameSpawn()?.convertHeroToEnemy(go, carNumber);
        if (flame == null)
        {
            return;
        }

        GamePrefab.instantiate(GamePrefab.getTemplate(GlobalAssetName.g_Effects_CarNitrogen), flame);
        Tweens.DelayedCall(0.2f, () =>
        {
            if (flame.IsAlive && go.IsAlive)
            {
                ClearTailFlame(flame);
            }
        }, realTime: true);
    }

    public bool isWaiting() => curState == HeroState.waiting;

    public bool isNormalCar() => carType == HeroCarType.normalCar;

    public bool isBombCar() => carType == HeroCarType.bombCar;

    public bool isDoubleCar() => carType == HeroCarType.doubleCar;

    public bool isRedCar() => carType == HeroCarType.redCar;

    public void saveColliderState(bool triggerValue) => GetComponent<ColliderStateFunc>()?.saveColliderState(triggerValue);

    public void recoverColliderState() => GetComponent<ColliderStateFunc>()?.recoverColliderState();

    /// <summary>The one-shot hit of the special kinds, on the first thing each may act on.</summary>
    public void onHitSomething(Transform t)
    {
        if (curState != HeroState.running)
        {
            return;
        }

        string name = t.GameObject.Name;
        switch (carType)
        {
            case HeroCarType.redCar when !isRedCarTriggered && !name.Contains("collider_block_front", StringComparison.Ordinal):
                isRedCarTriggered = true;
                UserSound.Instance.playMergeBlast();
                var at = Transform.Position;
                CarUtil.playCarEffect(at, GlobalAssetName.g_Effects_CarCrash, 0);
                ForceUtil.addExplosionForce(at, EnemyFilter, ExplosionForceType.redCar);
                ShortcutUtil.sendNotification(Business.QVBusinessNotificationEnum.REWARD_CAR);
                ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.CLEAR_HERO);
                break;
            case HeroCarType.doubleCar when !isDoubleCarTriggered:
                Log.Info(" double bar ============================================== 2 " + name);
                if (!name.Contains("collider_block_front", StringComparison.Ordinal)
                    && !name.Contains("collider_block_left", StringComparison.Ordinal)
                    && !name.Contains("collider_block_right", StringComparison.Ordinal))
                {
                    isDoubleCarTriggered = true;
                    upgrade(Target(t, name));
                    ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.CLEAR_HERO);
                }

                break;
            case HeroCarType.bombCar when !isBombCarTriggered:
                Log.Info(" bom bar ============================================== 2 " + name);
                if (!name.Contains("collider_block_front", StringComparison.Ordinal))
                {
                    isBombCarTriggered = true;
                    var p = Transform.Position;
                    if (Target(t, name) is { } target)
                    {
                        ShortcutUtil.sendNotification(GameAppNotificationEnum.CLEAR_SINGLE_ENEMY, new ClearEnemyInfo(target.InstanceId, false));
                    }

                    ForceUtil.addExplosionForce(p, EnemyFilter, ExplosionForceType.powerUp);
                    ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.CLEAR_HERO);
                    shakeCamera();
                    UserSound.Instance.playBigBomb();
                    CarUtil.playCarEffect(p, GlobalAssetName.g_Effects_CarCrash, 0);
                }

                break;
        }
    }

    /// <summary>The bomb's jolt: the main camera shakes for half a second and comes back where it stood.</summary>
    public void shakeCamera() => TransformUtil.shakeCamera(0.5f);

    /// <summary>The field car a hit names: the car itself, or the car whose body (or the sensor inside it) was touched.</summary>
    private static Transform? Target(Transform t, string name) =>
        name.Contains("enemy_", StringComparison.Ordinal) ? t
        : name.Contains(FieldGeometry.CarBodyRole, StringComparison.Ordinal) ? t.Parent
        : name == FieldGeometry.CarBodyChildRole ? t.Parent?.Parent
        : null;

    /// <summary>
    /// The double car's gift: the merge spawner turns the car it hit into the next number, in place. A car that is
    /// already being merged away is left to its own merge, so it is never taken twice.
    /// </summary>
    private void upgrade(Transform? target)
    {
        var car = target?.GameObject.GetComponent<EnemyCar>();
        var merger = ShortcutUtil.getGameSpawn()?.mergedEnemySpawn;
        if (car == null || merger == null || car.isHitBySimilarCar || !car.GameObject.IsAlive || car.GameObject.IsDestroyRequested)
        {
            return;
        }

        car.isHitBySimilarCar = true;
        merger.spawn(car, GameObject, false, true);
    }

    protected override void Start()
    {
        var line = GamePrefab.instantiate(GamePrefab.getTemplate(GlobalAssetName.g_Effects_PathLineRenderer), null);
        if (line == null)
        {
            return;
        }

        PathLineRenderer = line.GetComponent<LineRenderer>();
        line.Transform.SetParent(Transform, true);
        line.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        if (PathLineRenderer != null && GetComponent<BoxCollider>() is { } box)
        {
            PathLineRenderer.Width = box.Bounds.Size.X;
        }

        SetPathLineRenderer(false);
    }

    protected override void Update()
    {
        if (carType == HeroCarType.doubleCar && curState == HeroState.running && rb != null && rb.IsSleeping)
        {
            ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.CLEAR_HERO);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null)
        {
            return;
        }

        if (other.GameObject.Name == COLLIDER_NAME)
        {
            Mergeon.Instance.gameManager?.increaseValidCount();
        }

        onHitSomething(other.Transform);
    }

    protected override void OnDestroy()
    {
        if (PathLineRenderer != null && PathLineRenderer.GameObject.IsAlive)
        {
            Destroy(PathLineRenderer.GameObject);
        }
    }

    private static void ClearTailFlame(Transform? flame)
    {
        if (flame == null)
        {
            return;
        }

        foreach (var child in flame.Children.ToList())
        {
            child.SetParent(null, true);
            Destroy(child.GameObject);
        }
    }
}
