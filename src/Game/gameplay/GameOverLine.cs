/*
 * Counts how long car bodies stay in a trigger zone and turns that count into an alarm, a spoken
 * countdown and the fail popup. Before the alarm the stay callback fills the count; during it
 * Update does, by the frame time. Both share stayTime, with DeadLine.IsAlarm deciding which one
 * adds, so time is not counted twice.
 */
using System.Globalization;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Screens;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The fail zone: a car body staying here fills the count; past 1 the alarm and the countdown 5..1 run, past 6 the
/// level is failed.
/// </summary>
public sealed class GameOverLine : Component
{
    public const float AlarmAfter = 1f;
    public const float FailAfter = 6f;

    public float stayTime;
    public int deadRemainTime;

    protected override void Update()
    {
        if (DeadLine.IsAlarm)
        {
            stayTime += GameObject.World?.Time.DeltaTime ?? 0f;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A newly entering body restarts the count, but only before the alarm; a running countdown
        // is not reset by it.
        if (other != null && IsCarBody(other) && !DeadLine.IsAlarm)
        {
            stayTime = 0;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var profile = UserInfo.Instance;
        if (profile.IsDead)
        {
            stayTime = 0;
            return;
        }

        if (other == null || !IsCarBody(other))
        {
            return;
        }

        if (DeadLine.IsPause)
        {
            stayTime = 0;
            return;
        }

        if (!DeadLine.IsAlarm)
        {
            deadRemainTime = 0;
            // At three quarters speed, one body needs about 1.33 seconds to reach 1.
            stayTime += 0.75f * (GameObject.World?.Time.DeltaTime ?? 0f);
        }

        if (stayTime > FailAfter)
        {
            // Set before the popup opens, so the next stay call takes the early return above and
            // does not open it again.
            profile.IsDead = true;
            ShortcutUtil.showPanel(new FailPopupPanelArguments());
        }

        if (stayTime > AlarmAfter)
        {
            CurrentDeadLine()?.DeadlineAlarm();
            // The cast drops the fraction: a count of 1.2 leaves 4.8, so remain is 4 and 5 is
            // shown; at 5.5 remain is 0 and 1 is shown.
            int remain = (int)(FailAfter - stayTime);
            if (remain != deadRemainTime)
            {
                deadRemainTime = remain;
                int shown = remain + 1;
                AudioManager.Instance.playSound("audio/" + shown.ToString(CultureInfo.InvariantCulture));
                ShortcutUtil.sendNotification(GameAppNotificationEnum.SHOW_DEAD_REMAIN_TIME, shown, MVCNotificationTypeEnum.global);
            }
        }
    }

    internal static DeadLine? CurrentDeadLine() =>
        Mergeon.Instance.gameScene?.getCurSingleLevel()?.deadline?.GameObject.GetComponent<DeadLine>();

    /// <summary>
    /// Matches by object name, case-sensitively, so renaming the body object in a car template
    /// would stop it from being counted.
    /// </summary>
    private static bool IsCarBody(Collider other) => other.GameObject.Name.Contains(FieldGeometry.CarBodyRole, StringComparison.Ordinal);
}
