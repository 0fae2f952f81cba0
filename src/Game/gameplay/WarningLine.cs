/*
 * Sums the time that objects with "enemy" in their name stay in this trigger, and asks the current
 * dead line to show once the sum passes one second. Entering resets the sum, staying feeds it.
 */
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Game.Data;

namespace CarMerge.Game.Gameplay;

/// <summary>Just in front of the dead line: a field car lingering here over 1 s shows the line.</summary>
public sealed class WarningLine : Component
{
    public float stayWarmingTime;

    protected override void OnTriggerEnter(Collider other)
    {
        // An arrival while the dead line is already shown leaves the sum alone.
        if (other != null && IsEnemy(other) && !DeadLine.IsShow)
        {
            stayWarmingTime = 0;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (UserInfo.Instance.IsDead || other == null || !IsEnemy(other))
        {
            return;
        }

        stayWarmingTime += GameObject.World?.Time.DeltaTime ?? 0f;
        if (stayWarmingTime > 1f)
        {
            GameOverLine.CurrentDeadLine()?.ShowHideDeadline(true);
        }
    }

    /// <summary>
    /// Case matters: "enemy_3" matches, "Enemy_3" does not.
    /// </summary>
    private static bool IsEnemy(Collider other) => other.GameObject.Name.Contains("enemy", StringComparison.Ordinal);
}
