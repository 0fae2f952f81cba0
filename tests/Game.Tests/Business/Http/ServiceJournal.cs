/*
 * Records what the HTTP client asks of the UI, so that tests can check it without real panels.
 * ServiceWorld registers the journal with the game facade; a notification named in the interest
 * list reaches HandleNotification, which appends it to Entries with the game time of the world's
 * host. The counts are worked out from Entries on every read, so they show the state at that
 * moment.
 */
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business.Http;

/// <summary>Every lock, unlock, loading key and toast sent through the facade, in order, with the game time.</summary>
internal sealed class ServiceJournal : Mediator
{
    private static readonly string[] Interests =
    {
        GameAppNotificationEnum.LOCK_SCREEN,
        GameAppNotificationEnum.UNLOCK_SCREEN,
        GameAppNotificationEnum.SHOW_LOADING,
        GameAppNotificationEnum.HIDE_LOADING,
        LightTipPanelNotificationEnum.Show_Light_Tip,
    };

    private readonly ServiceWorld _world;

    public ServiceJournal(ServiceWorld world)
        : base("ServiceJournal")
    {
        _world = world;
    }

    public List<(string Name, string? Body, double Time)> Entries { get; } = new();

    /// <summary>
    /// Takes minus releases of the HTTP lock alone: two takes and one release read 1, and 0 means
    /// the calls balance.
    /// </summary>
    public int Locks => Count(GameAppNotificationEnum.LOCK_SCREEN, LockScreenEnum.LOCK_HTTP_REQUEST)
        - Count(GameAppNotificationEnum.UNLOCK_SCREEN, LockScreenEnum.LOCK_HTTP_REQUEST);

    public int Loading => Count(GameAppNotificationEnum.SHOW_LOADING, LoadingEnum.OnlineHttpEx_PlayHttpLoadingAnim)
        - Count(GameAppNotificationEnum.HIDE_LOADING, LoadingEnum.OnlineHttpEx_PlayHttpLoadingAnim);

    public int LoadingShows => Count(GameAppNotificationEnum.SHOW_LOADING, LoadingEnum.OnlineHttpEx_PlayHttpLoadingAnim);

    public int LockTakes => Count(GameAppNotificationEnum.LOCK_SCREEN, LockScreenEnum.LOCK_HTTP_REQUEST);

    public List<string> Toasts => Entries.Where(e => e.Name == LightTipPanelNotificationEnum.Show_Light_Tip).Select(e => e.Body!).ToList();

    public override IReadOnlyList<string> ListNotificationInterests() => Interests;

    /// <summary>
    /// A body that is not a string is stored as null and so matches no key in Count.
    /// </summary>
    public override void HandleNotification(INotification notification) =>
        Entries.Add((notification.Name, notification.Body as string, _world.Host.Time.Time));

    private int Count(string name, string key) => Entries.Count(e => e.Name == name && e.Body == key);
}
