/*
 * Drives the keeper as a small state machine around one position, x, which Place writes to the
 * transform. OnEnable resets it and starts the walk after a delay; from then on Update advances
 * the walk or stand and calls RandomState when its time is up. CatchTheBall hands x to a tween and
 * holds Update back through IsCatchBall until the run completes. SetStateToStay(true) stops Update
 * until the component is enabled again.
 */
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Timing;
using CarMerge.Engine.Tweening;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The keeper in front of the level building: walks back and forth at random, runs to catch each shot where its
/// curve nears its end, and stands for good once a shot went in.
/// </summary>
public sealed class Goalkeeper : Component
{
    public const float WalkStep = 0.01f;
    public const float StartDelay = 1f;

    public float MaxDistance = 1.5f;
    public float Speed = 1f;
    public Animator? Animator;
    public bool IsStart;
    private float moveTime;
    private float stayTime;
    private float elapsedTime;
    private bool direction;
    private float x;
    public bool IsStay;
    public bool IsCatchBall;
    public bool IsPass;
    private Tweener? catchTween;
    private int enableCount;

    /// <summary>True while walking towards +x.</summary>
    public bool Direction => direction;

    public float X => x;

    public float MoveTime => moveTime;

    public float StayTime => stayTime;

    /// <summary>A new walk or stand of random length, direction and speed.</summary>
    public void RandomState()
    {
        var random = Random();
        moveTime = random.Range(1f, 3f);
        direction = random.Range(0, 2) == 0;
        // Only a draw of 0 out of 0 to 3 gives a stand; otherwise stayTime is 0, which makes
        // IsStay false and the keeper walks for moveTime.
        stayTime = random.Range(0, 4) != 0 ? 0f : random.Range(0.5f, 1f);
        IsStay = stayTime > 0;
        Speed = random.Range(1f, 2f);
        elapsedTime = 0f;
        SetState();
    }

    public void SetState()
    {
        if (Animator == null)
        {
            return;
        }

        if (IsStay)
        {
            Animator.SetBool("Stay", true);
            Animator.SetBool("LeftRun", false);
            Animator.SetBool("RightRun", false);
            Animator.speed = 1f;
            return;
        }

        Animator.SetBool("Stay", false);
        // The two run flags are kept opposite, so a walking keeper has just one set: LeftRun
        // towards +x, RightRun towards -x.
        Animator.SetBool("LeftRun", direction);
        Animator.SetBool("RightRun", !direction);
        Animator.speed = Speed;
    }

    /// <summary>Runs to the x of entry 17 of the shot's path in 0.8 to 1.5 s; afterwards a new walk starts.</summary>
    public void CatchTheBall(System.Numerics.Vector3[] path)
    {
        IsCatchBall = true;
        IsStay = false;
        // The path needs at least 18 points, as index 17 is read without a check.
        float target = path[17].X;
        float duration = Random().Range(0.8f, 1.5f);
        direction = x < target;
        SetState();
        if (Animator != null)
        {
            // The legs keep pace with the run: from x -0.2 to 1.0 in 1 s gives 1.2 / 1 * 2 = 2.4.
            Animator.speed = MathF.Abs(target - x) / duration * 2f;
        }

        // An earlier catch is ended first, so two tweens never write x at once.
        catchTween?.Kill();
        catchTween = Tweens.Float(x, target, duration, value =>
        {
            // SetStateToStay during a catch freezes the keeper where he is, while the tween runs
            // on without moving him.
            if (IsStay)
            {
                return;
            }

            x = value;
            Place(value);
        }).SetTarget(this);
        catchTween.OnComplete(() =>
        {
            IsCatchBall = false;
            // Both timers are made to look expired, so the next Update calls RandomState whether
            // the keeper is walking or standing, unless IsPass is set.
            stayTime = 0f;
            elapsedTime = moveTime;
        });
    }

    public void SetStateToStay(bool isPass)
    {
        // With isPass false the stand is temporary: Update ends it once elapsedTime reaches
        // stayTime, which is 0 after a walk.
        IsStay = true;
        IsPass = isPass;
        SetState();
    }

    protected override void Awake() => Animator = GetComponent<Animator>();

    protected override void OnEnable()
    {
        IsStay = false;
        IsStart = false;
        IsPass = false;
        x = 0f;
        Place(0f);
        // Each enabling gets its own number: switched off and on within the delay, the first call
        // holds 1 while enableCount is 2, so only the second starts the walk.
        int run = ++enableCount;
        Tweens.DelayedCall(StartDelay, () =>
        {
            if (!IsAlive || run != enableCount || !GameObject.ActiveInHierarchy)
            {
                return;
            }

            RandomState();
            IsStart = true;
        }, realTime: true);
    }

    protected override void Update()
    {
        if (!IsStart || IsCatchBall || IsPass)
        {
            return;
        }

        elapsedTime += GameObject.World?.Time.DeltaTime ?? 0f;
        if (IsStay)
        {
            if (elapsedTime >= stayTime)
            {
                RandomState();
            }

            return;
        }

        if (elapsedTime >= moveTime)
        {
            RandomState();
        }

        // A step per frame, not per second.
        x += Speed * WalkStep * (direction ? 1f : -1f);
        // x is not clamped, only turned back: a step may end just past the limit, and a keeper
        // left outside by a catch walks in again.
        if (x < -MaxDistance)
        {
            direction = true;
            SetState();
        }

        if (x > MaxDistance)
        {
            direction = false;
            SetState();
        }

        Place(x);
    }

    private void Place(float value)
    {
        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(value, 0f, p.Z);
    }

    private IRandomSource Random() => GameObject.World?.Random ?? World.Current!.Random;
}
