/*
 * Hides the hero car and starts an animation clip, whose "JieGai" event later brings the car back
 * or requests a new one. The static flag starts true, is set again by each entrance, and drops
 * only once that event has been handled.
 */
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.App;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The food truck of the building: its entrance animation hides the player's car and, at its "JieGai" event, brings
/// it back at the spawn point (or asks for a new one).
/// </summary>
public sealed class MapBuildingCanChe : Component, IAnimationEventReceiver
{
    public static bool IsCanEntranceState = true;

    [ResetsProcessState]
    internal static void ResetProcessState() => IsCanEntranceState = true;

    public void PlayEntrance()
    {
        Mergeon.Instance.getHeroCar()?.GameObject.SetActive(false);
        IsCanEntranceState = true;
        if (GetComponent<Animation>() is { } animation)
        {
            // An empty default clip name falls back to the first clip; without clips nothing
            // plays.
            var clip = string.IsNullOrEmpty(animation.DefaultClip) ? animation.Clips.FirstOrDefault()?.Name : animation.DefaultClip;
            if (clip != null)
            {
                animation.Play(clip);
            }
        }
    }

    public void JieGai()
    {
        var field = Mergeon.Instance;
        var hero = field.goHeroCar;
        if (hero == null || !hero.IsAlive)
        {
            ShortcutUtil.sendNotification(GameAppNotificationEnum.SPAWN_HERO);
            // The flag stays up one more second after the request, in real time, so game time
            // scaling does not stretch it.
            Tweens.DelayedCall(1f, () => IsCanEntranceState = false, realTime: true);
            return;
        }

        hero.SetActive(true);
        var spawn = ShortcutUtil.getGameSpawn()?.heroSpawnTrans;
        if (spawn != null)
        {
            var p = spawn.Position;
            hero.Transform.Position = new System.Numerics.Vector3(p.X, hero.Transform.Position.Y, p.Z);
            var local = hero.Transform.LocalPosition;
            // Local height becomes half the X scale, so a scale of 1.2 gives 0.6; the spawn point
            // supplies only X and Z.
            hero.Transform.LocalPosition = local with { Y = hero.Transform.LocalScale.X / 2f };
        }

        IsCanEntranceState = false;
    }

    public void OnAnimationEvent(string eventName)
    {
        // The event text must equal the method's name, so renaming the method breaks the match
        // with the clip.
        if (eventName == nameof(JieGai))
        {
            JieGai();
        }
    }
}
