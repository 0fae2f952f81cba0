using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.App;
using CarMerge.Game.Core;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The car of the level-completion shot: the finger bends its curved aim line, the release sends it tumbling along
/// the curve to the shot point in front of the level building. Saved by the keeper, it bounces off and is put back;
/// into the building, confetti fires and the level is completed 2 s later.
/// </summary>
public sealed class RushCar : HeroCar
{
    public const int PathPointCount = 20;
    public const float FlightTime = 0.8f;
    public const float ReplayDelay = 2f;
    public const float LevelCompletedDelay = 2f;
    public const float SaveImpulse = 2000f;
    public const float PassImpulse = 1000f;

    public bool IsPass;
    public bool IsReplay;
    public Tweener? tweener;
    public Vector3[] path = new Vector3[PathPointCount];
    public Vector3 startPoint;
    public Vector3 controlPoint;
    public Vector3 endPoint;
    public RaycastHit hit;

    /// <summary>Flight, then the keeper runs to where the curve nears its end.</summary>
    public override void Launch()
    {
        running();
        Keeper()?.CatchTheBall(path);
    }

    /// <summary>Bends the curve by the finger's world x and draws it as the aim line.</summary>
    public override void RefreshPathLineRenderer(float x)
    {
        if (IsReplay || IsPass)
        {
            return;
        }

        SetPathLineRenderer(true);
        var camera = Camera.Main;
        var world = GameObject.World;
        if (camera == null || world == null || world.Input.TouchCount == 0)
        {
            return;
        }

        var (origin, direction) = camera.ScreenPointToRay(world.Input.GetTouch(0).Position);
        if (!Physics.Raycast(origin, direction, out hit, 100f, Layers.GetMask(FieldGeometry.MapLayer)))
        {
            return;
        }

        endPoint = ShotPoint()?.Position ?? endPoint;
        startPoint = Transform.Position;
        controlPoint = new Vector3(Math.Clamp(2.5f * x, -3.5f, 3.5f), Math.Clamp(3f - MathF.Abs(x), 1f, 3f), 10f);
        float length = GetBeizerList(startPoint, controlPoint, endPoint, PathPointCount);
        PathLineRenderer?.Material?.SetVector2(MaterialData.TilingProperty, new Vector2(length, 1));
    }

    /// <summary>The flight: 0.8 s along the curve, turning a little each update.</summary>
    public new void running()
    {
        if (IsReplay)
        {
            return;
        }

        // A car that waited long enough to fall asleep would be taken for one that came to rest.
        (rb ?? GetComponent<Rigidbody>())?.WakeUp();
        float cx = controlPoint.X;
        var spin = new Vector3(10f + MathF.Abs(cx), -2f * cx, 0f);
        var (s, c, e) = (startPoint, controlPoint, endPoint);
        tweener = Tweens.Float(0f, 1f, FlightTime, v =>
        {
            if (IsReplay || IsPass || !IsAlive)
            {
                return;
            }

            Transform.Rotate(spin);
            Transform.Position = Bezier.GetPoint(s, c, e, v);
        });
        tweener.SetTarget(this);
    }

    /// <summary>2 s of real time later the car stands at the spawn point again, ready for another try.</summary>
    public void Again()
    {
        Tweens.DelayedCall(ReplayDelay, () =>
        {
            if (IsPass || !IsAlive || IsDestroyRequested)
            {
                return;
            }

            var body = rb ?? GetComponent<Rigidbody>();
            if (body != null)
            {
                body.IsKinematic = true;
            }

            var spawn = ShortcutUtil.getGameSpawn()?.heroSpawnTrans?.LocalPosition ?? Vector3.Zero;
            Transform.LocalPosition = spawn + new Vector3(0, Transform.LocalScale.X * 0.5f, 0);
            Transform.LocalRotation = Quaternion.Identity;
            IsReplay = false;
            storeState(HeroState.ready);
            Keeper()?.SetState();
            if (body != null)
            {
                body.IsKinematic = false;
            }
        }, realTime: true);
    }

    /// <summary>Samples the curve into the aim line and <see cref="path"/>; returns the drawn line's length.</summary>
    public float GetBeizerList(Vector3 s, Vector3 c, Vector3 e, int segmentNum)
    {
        var points = new Vector3[segmentNum];
        points[0] = Bezier.GetPoint(s, c, e, 0.02f);
        for (int i = 1; i < segmentNum; i++)
        {
            points[i] = Bezier.GetPoint(s, c, e, i / (float)segmentNum);
            if (i < path.Length)
            {
                path[i] = points[i];
            }
        }

        if (PathLineRenderer != null && PathLineRenderer.IsAlive)
        {
            PathLineRenderer.UseWorldSpace = true;
            PathLineRenderer.SetPositions(points);
        }

        float length = 0f;
        for (int i = 1; i < points.Length; i++)
        {
            length += Vector3.Distance(points[i - 1], points[i]);
        }

        return length;
    }

    public Transform? getRushEndPoint() => Mergeon.Instance.gameScene?.rushEndPoint?.Transform;

    protected override void Start()
    {
        base.Start();
        if (PathLineRenderer != null)
        {
            PathLineRenderer.Width = 0.1f;
        }
    }

    /// <summary>A car that came to rest short of the building is put back.</summary>
    protected override void Update()
    {
        var body = rb ?? GetComponent<Rigidbody>();
        if (!IsPass && CurState == HeroState.running && body != null && body.IsSleeping)
        {
            storeState(HeroState.appearing);
            Again();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || IsReplay || IsPass)
        {
            return;
        }

        var d = path[19] - path[17];
        d = d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.UnitZ;
        string name = other.Transform.GameObject.Name;
        var body = rb ?? GetComponent<Rigidbody>();
        if (name.Contains("goalkeeper", StringComparison.Ordinal))
        {
            Keeper()?.SetStateToStay(false);
            IsReplay = true;
            tweener?.Kill();
            if (body != null)
            {
                body.Constraints = RigidbodyConstraints.None;
                body.AddForce(d * SaveImpulse, ForceMode.Impulse);
            }

            Again();
            UserSound.Instance.playHit();
        }
        else if (name.Contains("collider_level_building", StringComparison.Ordinal))
        {
            IsPass = true;
            Keeper()?.SetStateToStay(true);
            if (body != null)
            {
                body.Constraints = RigidbodyConstraints.FreezePositionZ;
                body.AddForce(d * PassImpulse, ForceMode.Impulse);
            }

            Level()?.PlayMapConfettiCannon();
            ShortcutUtil.sendNotification(GameAppNotificationEnum.VIBRATE);
            Tweens.DelayedCall(LevelCompletedDelay, () => ShortcutUtil.sendNotification(GameAppNotificationEnum.LEVEL_COMPLETED), realTime: true);
        }
    }

    private static SingleLevel? Level() => Mergeon.Instance.gameScene?.getCurSingleLevel();

    private static Goalkeeper? Keeper() => Level()?.goGoalkeeper;

    private static Transform? ShotPoint() => Level()?.ShotPoint?.Transform;
}
