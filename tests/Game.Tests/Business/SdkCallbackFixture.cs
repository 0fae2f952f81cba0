/*
 * Sets up the world that the callback tests share: a receiver on its scene object, a recording
 * mediator on the game's facade, and a log capture. Messages enter through Receiver, the
 * notifications they cause end up in Recorder, and Caused renders those as short texts for
 * comparison. The facade core is static state, so it is removed before setup and again on
 * disposal.
 */
using System.Globalization;
using System.Reflection;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Scene;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Screens;
using CarMerge.Game.Tests.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business;

/// <summary>
/// The callback receiver on its scene object in a headless world, a recorder of every notification it can cause,
/// and the log.
/// </summary>
internal sealed class SdkCallbackFixture : IDisposable
{
    /// <summary>
    /// The recorder is registered for these names, so a new business constant is covered without a
    /// change here, while one from another class must be added by hand.
    /// </summary>
    public static readonly string[] Outcomes =
    [
        .. ConstantFields.StringsOf(typeof(QVBusinessNotificationEnum)).Select(c => c.Value),
        LightTipPanelNotificationEnum.Show_Light_Tip,
        MainPanelNotificationEnum.Click_TopContainer_btn_withdraw,
    ];

    public SdkCallbackFixture()
    {
        // A core left by an earlier test would bring its mediators along, so it goes before
        // anything is registered.
        Facade.RemoveCore(GameEngine.GAME_APP_FACADE);
        Log.MinimumLevel = LogLevel.Info;
        Host = new HeadlessHost();
        Receiver = new GameObject(QVSdkCallback.OBJECT_NAME, Host.World).AddComponent<QVSdkCallback>();
        Recorder = new RecordingMediator(Outcomes);
        GameEngine.Instance.gameAppFacade.RegisterMediator(Recorder);
        // Captured last, which keeps lines written during setup out of the assertions.
        Log_ = Log.Capture();
    }

    public HeadlessHost Host { get; }

    public QVSdkCallback Receiver { get; }

    public RecordingMediator Recorder { get; }

    public LogCapture Log_ { get; }

    /// <summary>What the messages caused, in order: "name [global] body".</summary>
    public List<string> Caused => Recorder.Received.Select(n => Describe(n)).ToList();

    public void Dispose()
    {
        Log_.Dispose();
        Host.Dispose();
        Facade.RemoveCore(GameEngine.GAME_APP_FACADE);
    }

    public static string Describe(INotification n)
    {
        // Cuts the name after its first dot. Without a dot IndexOf gives -1, the cut starts at 0,
        // and the whole name stays.
        string name = n.Name[(n.Name.IndexOf('.') + 1)..];
        string type = n.Type == null ? string.Empty : n.Type == "MVCNotificationTypeEnum.global" ? " global" : " type " + n.Type;
        return name + type + (n.Body == null ? string.Empty : " " + Describe(n.Body));
    }

    /// <summary>A record as its fields in name order, "a=1;b=x"; a list as its elements in brackets.</summary>
    public static string Describe(object? body) => body switch
    {
        null => "null",
        string text => text,
        int or bool => Convert.ToString(body, CultureInfo.InvariantCulture)!,
        System.Collections.IList list => "[" + string.Join(", ", list.Cast<object?>().Select(Describe)) + "]",
        _ => string.Join(";", body.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.Name, StringComparer.Ordinal)
            .Select(f => f.Name + "=" + (f.GetValue(body) is { } v ? Describe(v) : string.Empty))),
    };
}
