/*
 * Merges two cars of one number into the next on the ladder. The spawn method picks the staying
 * and the moving car, freezes the moving one and slides it across; complete then drops the merge,
 * calls it off through Release, or removes the pair and creates the successor. Merges can overlap,
 * so each works from its own MergeRun while the public fields hold only the latest values.
 * Counters are updated before MERGE_ENEMY goes out, and a new top car also gets a show under a
 * screen lock.
 */
using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Templates;
using CarMerge.Engine.Tweening;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// Two equal cars become their successor: the car nearer the start slides onto the other in 0.2 s, both go, and
/// the next car grows where the staying one stood, with its speed.
/// </summary>
public sealed class MergeEnemySpawn : BaseSpawn
{
    public const float SlideTime = 0.2f;

    public SingleEnemySpawn singleEnemySpawn;
    public GameConfig? gameConfig;
    public GameData? gameData;
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public CarNumberInfoManager? carNumberInfoManager;
    public UserInfo? userInfo;

    // The last merge started and the last top-car show, as the merge keeps them; each merge runs on its own copy.
    public EnemyCar? enemyCar;
    public GameObject? me;
    public bool activeKill;
    public bool isTriggerByDoubleCar;
    public bool isEnemyDown;
    public Transform? toTransform;
    public Vector3 enemyCarOldPos;
    public Vector3 meCarOldPos;
    public SingleLevel? singleLevel;
    public EnemyCar? newEnemyCar;
    public Vector3 vector;
    public GameObject? effectGo;
    public Vector3 oldEffPos;
    public Vector3 newEffectPos = new(0, 3, 2);

    public MergeEnemySpawn(SingleEnemySpawn singleEnemySpawn)
    {
        this.singleEnemySpawn = singleEnemySpawn;
    }

    /// <summary>
    /// Must come after Mergeon has built gameData and the ladder, or null is cached; complete and
    /// getRealWorldPos look up again what is still null. An empty spawnPoints makes getEndPoint
    /// return null when no equal car is given.
    /// </summary>
    public void init()
    {
        gameConfig = ShortcutUtil.getGameConfig();
        spawnPoints = gameSpawn?.spawnPoints ?? Array.Empty<Transform>();
        gameData = Mergeon.Instance.gameData;
        userInfo = UserInfo.Instance;
        carNumberInfoManager = Mergeon.Instance.carNumberInfoManager;
    }

    /// <summary>Merges the pair; the callers have marked both cars as taken.</summary>
    public void spawn(EnemyCar enemyCar, GameObject me, bool activeKill, bool isTriggerByDoubleCar)
    {
        this.enemyCar = enemyCar;
        this.me = me;
        this.activeKill = activeKill;
        this.isTriggerByDoubleCar = isTriggerByDoubleCar;
        // The double car's upgrade happens where the car it hit stands: the double car itself goes at once.
        isEnemyDown = isTriggerByDoubleCar || enemyCar.Transform.Position.Z > me.Transform.Position.Z;
        var staying = isEnemyDown ? enemyCar.GameObject : me;
        var moving = isEnemyDown ? me : enemyCar.GameObject;
        toTransform = staying.Transform;
        // Colliders go off and the body turns kinematic before the slide, so physics does not
        // disturb the moving car on its way; the saved states go into the run for Release.
        var frozen = Freeze(moving, out bool wasKinematic);
        enemyCarOldPos = enemyCar.Transform.LocalPosition;
        meCarOldPos = me.Transform.LocalPosition;
        singleLevel = Mergeon.Instance.gameScene?.getCurSingleLevel();
        var run = new MergeRun(enemyCar, me, staying, moving, frozen, wasKinematic, activeKill, isTriggerByDoubleCar, singleLevel);
        var from = moving.Transform.LocalPosition;

        Tweener? slide = null;
        slide = Tweens.Float(0f, 1f, SlideTime, value =>
        {
            if (!run.BothAlive)
            {
                // One of the pair went mid-slide: the other becomes a plain car again.
                slide?.Kill();
                Release(run);
                return;
            }

            // In a double-car merge BothAlive ignores the moving car, so it may be gone here; the
            // slide then only serves as the 0.2 s wait.
            if (moving.IsAlive)
            {
                // The target is read again at each step because the staying car can still move;
                // the start is fixed.
                moving.Transform.LocalPosition = Vector3.Lerp(from, staying.Transform.LocalPosition, value);
            }
        });
        slide.OnComplete(() => complete(run));
    }

    public void onDestroyEnemy(GameObject? goEnemy, bool activeKill)
    {
        // The rules do the removal when they exist. Without them onBeforeDestroy has to run first,
        // while the car is still there; a null or dead car is skipped.
        if (Mergeon.Instance.gameManager is { } rules)
        {
            rules.destroySingleEnemy(goEnemy, activeKill);
            return;
        }

        if (goEnemy != null && goEnemy.IsAlive)
        {
            goEnemy.GetComponent<EnemyCar>()?.onBeforeDestroy(activeKill);
            EngineObject.Destroy(goEnemy);
        }
    }

    public void initNewEnemyTrans(GameObject newEnemy)
    {
        var t = newEnemy.Transform;
        t.EulerAngles = t.EulerAngles with { X = 0 };
        t.EulerAngles = t.EulerAngles with { Y = 180 };
        t.EulerAngles = t.EulerAngles with { Z = 0 };
    }

    public GameObject? getEndPoint(GameObject? sameNumberCar)
    {
        if (sameNumberCar != null)
        {
            return sameNumberCar;
        }

        if (spawnPoints.Length == 0)
        {
            return null;
        }

        int index = World.Current?.Random.Range(0, spawnPoints.Length) ?? 0;
        return spawnPoints[index].GameObject;
    }

    /// <summary>
    /// Picks where a new car ends up: at the end point itself or, when a random value exceeds
    /// arriveProbability, part of the way there on the straight line. The height is set to 0 in
    /// both cases.
    /// </summary>
    public Vector3 getRealWorldPos(GameObject endPoint, GameObject newEnemy, GameObject? sameNumberCar)
    {
        var config = gameConfig ?? ShortcutUtil.getGameConfig() ?? GameConfig.Defaults;
        float arrive = config.arriveProbability;
        float basePercent = config.basePercent;
        float radius = config.realCarRadius;
        var random = World.Current?.Random;
        var end = endPoint.Transform.Position;
        var start = newEnemy.Transform.Position;
        Vector3 result = end;
        if ((random?.Value ?? 0f) > arrive)
        {
            var direction = end - start;
            direction = direction == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(direction);
            var near = start + (direction * radius);
            var far = sameNumberCar != null ? end - (direction * radius) : end;
            float d = Vector3.Distance(near, far);
            // With radius 1, basePercent 0.5, start and end 10 apart and no equal car, d is 9, so
            // random values from 0 to 1 give 4 to 8 units. With an equal car, far moves in by 1
            // and the range is 3.5 to 7. When d is below the radius the product is negative, and
            // Max keeps the car at its start.
            float distance = MathF.Max(0f, (basePercent + ((random?.Value ?? 0f) * (1f - basePercent))) * (d - radius));
            result = start + (direction * distance);
        }

        result.Y = 0;
        return result;
    }

    private void complete(MergeRun run)
    {
        if (!run.BothAlive)
        {
            Release(run);
            return;
        }

        var staying = run.Staying;
        var eliminate = run.Level?.collider_block_eliminate_line;
        // A staying car level with the line, or at a smaller z, counts as taken by the clearing.
        if (GameManager.IsClearEnemy && eliminate != null && eliminate.IsAlive && eliminate.Position.Z >= staying.Transform.Position.Z)
        {
            // Dropped by the revive clearing: nothing is made or sent, both cars stay where they are, the moving one
            // without its colliders, and the clearing takes them both.
            if (Mergeon.Instance.gameManager is { } rules)
            {
                rules.clearDroppedPair(staying, run.Moving);
            }
            else
            {
                Release(run);
            }

            return;
        }

        var ladder = carNumberInfoManager ?? Mergeon.Instance.carNumberInfoManager;
        var subject = run.EnemyCar;
        if (ladder == null || !ladder.isOnLadder(subject.CarNumber) || subject.CarNumber == ladder.MaxNumber)
        {
            // No successor (a top car met the red-packet car): nothing to make.
            Release(run);
            return;
        }

        // Place, velocity, next number and scale are all read before the pair is destroyed below.
        // The scale comes from EnemyCar even when that is the car that slid.
        var copy = ShortcutUtil.getMiddlePoint(staying.Transform, staying.Transform);
        vector = staying.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        int next = ladder.getNextCarNumber(subject.CarNumber);
        var initScale = subject.Transform.LocalScale;
        // A double car removes itself, so only the car it hit is destroyed here.
        if (!run.IsTriggerByDoubleCar)
        {
            CarUtil.SetTailFlameCarTrailDelayDestory(run.Me, 0);
            onDestroyEnemy(run.Me, run.ActiveKill);
        }

        CarUtil.SetTailFlameCarTrailDelayDestory(subject.GameObject, 0);
        onDestroyEnemy(subject.GameObject, run.ActiveKill);

        var info = new EnemyKeyInfo(copy, next, false);
        var made = singleEnemySpawn.spawnEnemyByCarNumber(info, initScale) as EnemyCar;
        newEnemyCar = made;
        // Null means no car was made, or one that is not an EnemyCar. The pair has already been
        // sent to onDestroyEnemy, so the merge ends with no counter raised and no notification.
        if (made == null)
        {
            return;
        }

        var go = made.GameObject;
        go.Transform.EulerAngles = new Vector3(0, 180, 0);
        // Copied to a local because another merge may overwrite the vector field before the
        // delayed call runs; the call also checks that the car and its body still exist.
        var velocity = vector;
        Tweens.DelayedCall(0f, () =>
        {
            if (go.IsAlive && go.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = velocity;
            }
        }, realTime: true);

        var data = gameData ?? Mergeon.Instance.gameData;
        var building = run.Level?.goStaticLevelBuilding;
        building?.ShowOnePart(made.carNumberIndex);
        building?.ShowOneCar(made.carNumberIndex, made.Transform);
        data?.UpdateCurrentExistMaxId(made.carNumberIndex);
        building?.SetDisplay(true);
        CarUtil.playCarSynthesisEffect(made);

        var profile = userInfo ?? UserInfo.Instance;
        if (next == ladder.WatermelonNumber)
        {
            profile.TotalWatermelonCount = SaturatingMath.Add(profile.TotalWatermelonCount, 1, 0);
        }
        else if (next == ladder.MaxNumber)
        {
            showTopCar(made, profile);
        }

        // Sent last, so listeners find the building, the highest existing number and the profile
        // totals already updated.
        ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.MERGE_ENEMY, made);
    }

    /// <summary>A spinning copy of the new top car rises above the field for about 2.3 s, under the screen lock.</summary>
    private void showTopCar(EnemyCar car, UserInfo profile)
    {
        profile.TotalZhiMaCount = SaturatingMath.Add(profile.TotalZhiMaCount, 1, 0);

        // The one vibration goes through its notification, whose handler asks the device.
        if (UserSetting.Instance.isVibrateEnabled)
        {
            ShortcutUtil.sendNotification(GameAppNotificationEnum.VIBRATE);
        }

        // Each way out of the nested callbacks must release this lock: either the copy is found
        // gone after the 1 s rise and 1 s wait, or the 0.3 s shrink ends. The tween steps only
        // skip a dead copy instead of stopping, so losing it still leads to the unlock.
        ShortcutUtil.lockScreen(LockScreenEnum.LOCK_LEVEL_ANIM_PLAYING);
        var container = Mergeon.Instance.goEffectContainer?.Transform;
        var copy = Instantiator.Instantiate(car.GameObject, container);
        // The copy must not act as a car on the field, so these components go at once. ToList
        // takes a snapshot, so removing them does not disturb the enumeration.
        foreach (var component in copy.GetComponents<Component>().Where(c => c is EnemyCar or ColliderStateFunc).ToList())
        {
            EngineObject.DestroyImmediate(component);
        }

        copy.Name = "top_car_show";
        CarUtil.SetTailFlameCarTrailDelayDestory(copy, 0);
        var p = car.Transform.Position;
        copy.Transform.Position = new Vector3(p.X, 3, p.Z);
        copy.Transform.LocalRotation = Quaternion.Identity;
        // A kinematic body is not pulled by gravity, so the tween alone moves the copy; its
        // colliders go off next, inactive children included, so it pushes no car.
        if (copy.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
        }

        foreach (var collider in copy.GetComponentsInChildren<Collider>(true))
        {
            collider.Enabled = false;
        }

        var spinner = copy.GetComponent<RotateCoin>() ?? copy.AddComponent<RotateCoin>();
        spinner.setSpeed(100);
        effectGo = copy;
        var start = copy.Transform.LocalPosition;
        oldEffPos = start;
        var end = newEffectPos;
        Tweens.Float(0f, 1f, 1f, value =>
        {
            if (copy.IsAlive)
            {
                copy.Transform.LocalPosition = Vector3.Lerp(start, end, value);
            }
        }).OnComplete(() => ShortcutUtil.delayCallBySeconds(() =>
        {
            if (!copy.IsAlive)
            {
                ShortcutUtil.unlockScreen(LockScreenEnum.LOCK_LEVEL_ANIM_PLAYING);
                return;
            }

            Tweens.Float(1f, 0f, 0.3f, value =>
            {
                if (copy.IsAlive)
                {
                    copy.Transform.LocalScale = new Vector3(value);
                }
            }).OnComplete(() =>
            {
                ShortcutUtil.unlockScreen(LockScreenEnum.LOCK_LEVEL_ANIM_PLAYING);
                if (copy.IsAlive)
                {
                    EngineObject.Destroy(copy);
                }
            });
        }, 1f));
    }

    /// <summary>The moving car loses its colliders and body while it slides; what it had is remembered.</summary>
    private static List<(Collider Collider, bool Enabled)> Freeze(GameObject moving, out bool wasKinematic)
    {
        var frozen = new List<(Collider, bool)>();
        wasKinematic = false;
        foreach (var collider in moving.GetComponentsInChildren<Collider>(true))
        {
            // A collider that was already off is stored as off, so Release will not turn it on.
            // Freezing a frozen car would store the switched-off states as its own, so a car may
            // be in only one merge at a time.
            frozen.Add((collider, collider.Enabled));
            collider.Enabled = false;
        }

        if (moving.GetComponent<Rigidbody>() is { } body)
        {
            wasKinematic = body.IsKinematic;
            body.IsKinematic = true;
        }

        return frozen;
    }

    /// <summary>A merge that does not happen: the cars still alive are plain cars again, colliders and body back.</summary>
    private static void Release(MergeRun run)
    {
        // A slide step and complete can both get here for one run; a second pass must not
        // overwrite states that have changed since the first.
        if (run.Released)
        {
            return;
        }

        run.Released = true;
        if (run.Moving.IsAlive && !run.Moving.IsDestroyRequested)
        {
            foreach (var (collider, enabled) in run.Frozen)
            {
                if (collider.IsAlive)
                {
                    collider.Enabled = enabled;
                }
            }

            if (run.Moving.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = run.WasKinematic;
            }
        }

        // The staying car was not frozen, so only its flag needs clearing; an object without an
        // EnemyCar is skipped.
        foreach (var go in new[] { run.Staying, run.Moving })
        {
            if (go.IsAlive && !go.IsDestroyRequested && go.GetComponent<EnemyCar>() is { } car)
            {
                car.isHitBySimilarCar = false;
            }
        }
    }
}
