namespace CarMerge.Game.App;

/// <summary>
/// The one notification type. Panel mediators take a listed notification only with this type or their own
/// mediator id; the global, loading and toast mediators take every type.
/// </summary>
public static class MVCNotificationTypeEnum
{
    public const string global = "MVCNotificationTypeEnum.global";
}
