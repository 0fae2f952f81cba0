/*
 * Replaces the waiting hero car with a new one of the requested kind. spawn first decides whether
 * the present car may go, then draws a number and finds a template, and only then clears the
 * container, so a refusal leaves the old car untouched. The new car is set up as a trigger without
 * gravity, given its side limits and slid in; the end of the slide makes it ready for touch by
 * setting the waiting state.
 */
using System.Globalization;
using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.App;
using CarMerge.Game.Core;

namespace CarMerge.Game.Gameplay;

/// <summary>Makes the player's car at the bottom of the field and slides it in.</summary>
public sealed class HeroSpawn : BaseSpawn
{
    public Sequence? appearingSeq;

    public object? Extra { get; set; }

    public void init()
    {
    }

    /// <summary>A number drawn from the ladder's weighted index pool.</summary>
    public int getRandomCarNumber()
    {
        var ladder = Mergeon.Instance.carNumberInfoManager!;
        var pool = ladder.WeightedCarNumberIndexPool;
        // An index listed more often in the pool is drawn more often: [0, 0, 1] gives 0 in two of
        // three draws. The pool must not be empty, since an entry is read even without a world.
        int position = World.Current?.Random.Range(0, pool.Count) ?? 0;
        int index = pool[position];
        return ladder.curCarNumberInfoList[index].Number;
    }

    public void setHeroCarTexByRandomHeroCarNumber(GameObject car, int carIndex)
    {
    }

    public GameObject? spawn(HeroCar.HeroCarType carType)
    {
        var field = Mergeon.Instance;
        var existing = field.getHeroCar();
        var prefab = ShortcutUtil.getGamePrefab();
        if (existing != null)
        {
            // Null means nothing was spawned. A car still sliding in or already launched cannot be
            // replaced, nor can one of the same kind.
            if (existing.carType == carType || !existing.isWaiting())
            {
                return null;
            }

            // A waiting red car has to be used before another kind may take its place; the player
            // is told so.
            if (existing.isRedCar())
            {
                ShortcutUtil.ShowNormalTip("请先使用红包车");
                return null;
            }
        }

        int carNumber = getRandomCarNumber();
        int carIndex = getTexIndexByCarNumber(carNumber);
        var template = prefab?.getHeroPrefabByCarType(carType, carIndex);
        if (template == null)
        {
            // A kind without a template keeps the car that waits: the field is never left without a hero.
            return null;
        }

        if (existing != null)
        {
            ShortcutUtil.sendNotification(GameAppNotificationEnum.CLEAR_HERO);
        }

        // The previous car's slide is stopped before its container is emptied.
        appearingSeq?.Kill();
        appearingSeq = null;

        FieldContainers.clearContainer(field.goHeroContainer);
        var car = GamePrefab.instantiate(template, field.goHeroContainer?.Transform);
        if (car == null)
        {
            return null;
        }

        car.Transform.LocalRotation = Quaternion.Identity;
        applyGroundFeel(car);
        var body = car.GetComponent<Rigidbody>();
        if (body != null)
        {
            // Gravity stays off until launch, when convertHeroToEnemy turns it on for a normal
            // car.
            body.UseGravity = false;
        }

        var box = car.GetComponent<BoxCollider>();
        if (box != null)
        {
            box.IsTrigger = true;
        }

        // Must be present before saveColliderState below, which does nothing without it; entering
        // the running state later restores the flags through the same component.
        if (car.GetComponent<ColliderStateFunc>() == null)
        {
            car.AddComponent<ColliderStateFunc>();
        }

        var hero = car.GetComponent<HeroCar>() ?? car.AddComponent<HeroCar>();
        hero.saveColliderState(true);
        hero.init(carType);
        TransformUtil.setLayerName(car, FieldGeometry.HeroCarLayer);
        if (carType == HeroCar.HeroCarType.normalCar)
        {
            car.Name = "hero_" + carNumber.ToString(CultureInfo.InvariantCulture);
            // ToEnemy hands this number to convertHeroToEnemy, which names the field car by it;
            // the other kinds never become field cars.
            hero.CarNumber = carNumber;
            setEnemyScaleAndMass(car, carIndex, carNumber, Vector3.Zero, Vector3.Zero);
            CarUtil.addCarEffect(car, GlobalAssetName.g_Effects_CarSmoke);
        }

        field.goHeroCar = car;

        // Measured after setEnemyScaleAndMass, so a size change made there counts in the limits.
        float w = box?.Bounds.Size.X ?? car.Transform.LossyScale.X;
        var data = field.gameData;
        // Limits are for the car's centre: a field from -2 to 2 and a width of 1 give -1.5 and
        // 1.5, which the hero narrows by epsilonOffset 0.1 to -1.4 and 1.4.
        hero.setLeftOrRightMostValue((data?.LeftMostPosX ?? 0f) + (w * 0.5f), (data?.RightMostPosX ?? 0f) - (w * 0.5f), carType);

        var spawnTrans = gameSpawn?.heroSpawnTrans;
        float x = spawnTrans?.LocalPosition.X ?? 0f;
        float z = spawnTrans?.LocalPosition.Z ?? FieldGeometry.HeroWaitZ;
        hero.CurState = HeroCar.HeroState.appearing;
        // A car stands on the field: its centre is half its size up.
        car.Transform.LocalPosition = new Vector3(x, car.Transform.LocalScale.X * 0.5f, z - FieldGeometry.HeroSlideInDistance);
        float interval = (ShortcutUtil.getGameConfig() ?? GameConfig.Defaults).heroCarSpawnInterval;
        var sequence = Tweens.Sequence();
        sequence.Append(car.Transform.DOLocalMoveZ(z, interval).SetEase(Ease.OutSine));
        sequence.AppendCallback(() =>
        {
            // The car may be destroyed during the slide, so both are checked before the state
            // changes.
            if (hero.IsAlive && car.IsAlive)
            {
                hero.CurState = HeroCar.HeroState.waiting;
                Mergeon.Instance.setStartlineVisible(true);
            }
        });
        sequence.SetTarget(car);
        appearingSeq = sequence;
        return car;
    }
}
