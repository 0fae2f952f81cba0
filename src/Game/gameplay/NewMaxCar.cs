/*
 * Runs a timed show on the car it sits on: doMove slides the whole object for 1 s, then raises
 * startRotating for 2 s, during which Update turns only the car_body child. At 3 s physics,
 * colliders and music come back and BEFORE_LEVEL_COMPLETED is sent. Both delayed steps give up if
 * the car is gone, and the notification is then not sent.
 */
using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.App;
using CarMerge.Game.Core;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// Shows off a newly reached top car before the level-completion shot: it moves to its spot, spins for 2 s, then
/// drops back into play and announces that the level is about to be completed.
/// </summary>
public sealed class NewMaxCar : Component
{
    public static readonly Vector3 ShowPosition = new(-0.01f, 3.3f, 5.66f);

    public float speed = 200f;
    public bool startRotating;
    public int carNumber;
    public Transform? car_body;

    public void doMove()
    {
        Transform.DOMove(ShowPosition, 1f);
        ShortcutUtil.delayCallBySeconds(() =>
        {
            if (!IsAlive)
            {
                return;
            }

            startRotating = true;
            ShortcutUtil.delayCallBySeconds(() =>
            {
                if (!IsAlive)
                {
                    return;
                }

                startRotating = false;
                if (GetComponent<Rigidbody>() is { } body)
                {
                    body.UseGravity = true;
                    body.IsKinematic = false;
                }

                GetComponent<EnemyCar>()?.recoverColliderState();
                UserSound.Instance.playBGM();
                ShortcutUtil.sendNotification(GameAppNotificationEnum.BEFORE_LEVEL_COMPLETED);
            }, 2f);
        }, 1f);
    }

    protected override void Start() => car_body = Transform.Find("car_body");

    protected override void Update()
    {
        if (!startRotating || car_body == null || !car_body.IsAlive)
        {
            return;
        }

        float degrees = speed * (GameObject.World?.Time.DeltaTime ?? 0f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        var pivot = Transform.Position;
        // The child is carried round the car's own position as well as turned, so a body with an
        // offset circles that pivot. At speed 200 a 0.02 s frame gives 4 degrees, and the 2 s show
        // about 400.
        car_body.Position = pivot + Vector3.Transform(car_body.Position - pivot, turn);
        car_body.Rotation = turn * car_body.Rotation;
    }
}
