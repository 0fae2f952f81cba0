using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// A numbered car on the field. Its contact with an equal car starts a merge; a coin car carries a spinning coin and
/// pays it when it is merged away.
/// </summary>
public sealed class EnemyCar : Component, IEnemyCar
{
    public const string CoinPrefab = GlobalAssetName.g_Common_Coin_coin;

    public enum EnemyCarState
    {
        normal = 0,
        addForce = 1,
        bezierCurve = 2,
    }

    private int _carNumberIndex;

    public int carNumber;
    public EnemyCarState curState = EnemyCarState.normal;
    public GameObject? goCoin;
    public bool isHitBySimilarCar;
    public bool isAppearing;
    public Rigidbody? rb;
    public float oldMass;
    public Vector3 startPoint;
    public Vector3 pathPoint;
    public Vector3 endPoint;
    public Vector3[]? points;
    public BezierCurveNoTransformPoint? bezierCurve;
    public GameObject? bezierTarget;
    public float curT;
    public float deltaT;
    public float maxT;
    public float accelerateT;

    public int CarNumber
    {
        get => carNumber;
        set
        {
            carNumber = value;
            var ladder = Mergeon.Instance.carNumberInfoManager;
            _carNumberIndex = ladder != null && ladder.carNumberToTexIndexDict.TryGetValue(value, out int index) ? index : 0;
        }
    }

    public int carNumberIndex => _carNumberIndex;

    public int CarNumberIndex => _carNumberIndex;

    public EnemyCarState CurState
    {
        get => curState;
        set => curState = value;
    }

    public bool IsCoinCar { get; private set; }

    public int Coin { get; private set; }

    public bool IsRedCar { get; set; }

    public bool IsHitBySimilarCar
    {
        get => isHitBySimilarCar;
        set => isHitBySimilarCar = value;
    }

    public string? CarNumberUnit { get; set; }

    public void setStateNormal() => curState = EnemyCarState.normal;

    /// <summary>Shows the coin above the car (made once) and draws a new amount from the half-open coin range.</summary>
    public void setAsCoinCar()
    {
        IsCoinCar = true;
        if (goCoin == null || !goCoin.IsAlive)
        {
            goCoin = GamePrefab.instantiate(GamePrefab.getTemplate(CoinPrefab), Mergeon.Instance.goCoinContainer?.Transform);
            if (goCoin != null)
            {
                goCoin.Transform.LocalPosition = new Vector3(0, -100, 0);
                goCoin.Transform.LocalScale = new Vector3(0.5f);
                var spinner = goCoin.GetComponent<RotateCoin>() ?? goCoin.AddComponent<RotateCoin>();
                spinner.setSpeed(500);
                spinner.setTarget(GameObject);
            }
        }

        goCoin?.SetActive(true);
        var range = Mergeon.Instance.gameData?.ToRandomCoinRange;
        Coin = range is { Count: >= 2 } ? (GameObject.World?.Random.Range(range[0], range[1]) ?? range[0]) : 0;
    }

    /// <summary>
    /// Removes the coin; unless the car is killed outright, its coins are paid. Runs once: a second call (the car is
    /// destroyed twice in one frame) pays nothing.
    /// </summary>
    public void onBeforeDestroy(bool activeKill)
    {
        if (!IsCoinCar)
        {
            return;
        }

        IsCoinCar = false;
        var coin = goCoin;
        goCoin = null;
        var position = coin != null && coin.IsAlive ? coin.Transform.Position : Transform.Position;
        if (coin != null && coin.IsAlive)
        {
            Destroy(coin);
        }

        if (activeKill)
        {
            return;
        }

        ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.COIN_CAR_MERGED, new CoinParam(Coin, position));
    }

    /// <summary>Back to a plain car: gravity, the saved mass (when one was saved), colliders as they were.</summary>
    public void resetToNormal()
    {
        var body = getRigidBody();
        if (body != null)
        {
            body.UseGravity = true;
            if (oldMass > 0)
            {
                body.Mass = oldMass;
            }
        }

        curState = EnemyCarState.normal;
        curT = 0;
        recoverColliderState();
    }

    public void saveColliderState(bool triggerValue) => GetComponent<ColliderStateFunc>()?.saveColliderState(triggerValue);

    public void recoverColliderState() => GetComponent<ColliderStateFunc>()?.recoverColliderState();

    public Rigidbody? getRigidBody() => rb != null && rb.IsAlive ? rb : rb = GetComponent<Rigidbody>();

    public void prepareForAppearAnim() => _ = getEnemyCarNumberCmp();

    public void recoverAfterAppearAnim() => _ = getEnemyCarNumberCmp();

    public void setGoCoin(GameObject go) => goCoin = go;

    public Transform? getCoinTrans() => goCoin?.Transform;

    public Vector3 getRedCoinPos() => Transform.Position + new Vector3(0, 1.2f, 0);

    public void onCantPlay()
    {
        if (getRigidBody() is { } body)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
        }
    }

    public void InitAddForce() => curState = EnemyCarState.addForce;

    /// <summary>A flight along a curve to the point, over a peak at the tuning height, as a heavy trigger without gravity.</summary>
    public void initBezierCurve(GameObject? target, Vector3 realTargetWorldPos)
    {
        var config = ShortcutUtil.getGameConfig() ?? GameConfig.Defaults;
        bezierTarget = target;
        startPoint = Transform.Position;
        endPoint = realTargetWorldPos;
        pathPoint = new Vector3((startPoint.X + endPoint.X) / 2f, config.highestHeight, (startPoint.Z + endPoint.Z) / 2f);
        points = [startPoint, pathPoint, endPoint];
        bezierCurve = GetComponent<BezierCurveNoTransformPoint>() ?? AddComponent<BezierCurveNoTransformPoint>();
        bezierCurve.points = points;
        deltaT = maxT = config.maxT;
        accelerateT = config.accelerateT;
        if (getRigidBody() is { } body)
        {
            oldMass = body.Mass;
            body.Mass = config.initialBezierMass;
            body.UseGravity = false;
        }

        saveColliderState(true);
        curT = 0;
        curState = EnemyCarState.bezierCurve;
    }

    // The merge flag is not cleared here: a car made by a merge may touch its equal neighbour in the physics step
    // before its first Start, and that merge must keep it.
    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        curT = 0;
    }

    protected override void FixedUpdate()
    {
        var rules = Mergeon.Instance.gameManager;
        if (rules != null && !rules.canPlay)
        {
            return;
        }

        switch (curState)
        {
            case EnemyCarState.addForce:
                ForceUtil.AddImpulseForce(GameObject, Vector3.UnitY, (ShortcutUtil.getGameConfig() ?? GameConfig.Defaults).MergeCarImpulseForcreal);
                resetToNormal();
                break;
            case EnemyCarState.bezierCurve when bezierCurve != null:
                Transform.Position = bezierCurve.GetPoint(curT);
                curT += deltaT;
                if (curT <= 0.5f)
                {
                    deltaT -= accelerateT;
                }
                else
                {
                    deltaT += accelerateT;
                }

                if (curT >= (ShortcutUtil.getGameConfig() ?? GameConfig.Defaults).finalTime)
                {
                    resetToNormal();
                }

                break;
        }
    }

    /// <summary>
    /// Equal cars below the top number merge; the red-packet car merges with any car. The collision is reported to
    /// both cars, and the flags let only the first report start the merge.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (Mergeon.Instance.gameManager?.canPlay != true || isAppearing)
        {
            return;
        }

        if (curState == EnemyCarState.bezierCurve)
        {
            if (curT > 0.5f)
            {
                resetToNormal();
            }

            return;
        }

        var otherGo = collision.GameObject;
        if (!otherGo.Name.Contains("enemy_", StringComparison.Ordinal) || otherGo.IsDestroyRequested || GameObject.IsDestroyRequested)
        {
            return;
        }

        var other = otherGo.GetComponent<EnemyCar>();
        if (other == null || other == this)
        {
            return;
        }

        EnemyCar subject;
        EnemyCar partner;
        if (other.IsRedCar)
        {
            subject = this;
            partner = other;
        }
        else
        {
            var ladder = Mergeon.Instance.carNumberInfoManager;
            if (other.carNumber != carNumber || IsRedCar || (ladder != null && other.carNumber == ladder.MaxNumber))
            {
                return;
            }

            subject = other;
            partner = this;
        }

        if (subject.isHitBySimilarCar || partner.isHitBySimilarCar)
        {
            return;
        }

        var merger = ShortcutUtil.getGameSpawn()?.mergedEnemySpawn;
        if (merger == null)
        {
            return;
        }

        subject.isHitBySimilarCar = true;
        partner.isHitBySimilarCar = true;
        merger.spawn(subject, partner.GameObject, false, false);
    }

    public EnemyCarNumber? getEnemyCarNumberCmp() => GetComponent<EnemyCarNumber>();
}
