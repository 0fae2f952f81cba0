using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business.Widgets;

/// <summary>
/// The started game over its real package, its guide closed, with a recorder of the business notifications, the
/// toasts and the panel closings in the order they came; taps go through the window like a player's.
/// </summary>
internal sealed class BusinessApp : IDisposable
{
    public const string Toast = "LightTipPartNotificationEnum.Show_Light_Tip";

    public static readonly string[] Recorded =
    [
        QVBusinessNotificationEnum.ON_RED_PACKET_OPEN, QVBusinessNotificationEnum.ON_RED_PACKET_CLOSED,
        QVBusinessNotificationEnum.GET_RED_PACKET_REWARD, QVBusinessNotificationEnum.REWARD_FLOAT, QVBusinessNotificationEnum.REWARD_CD,
        QVBusinessNotificationEnum.SPAWN_FLOAT_RED_PACKET, GameAppNotificationEnum.CLOSE_PANEL, Toast,
    ];

    public BusinessApp(string? folder = null, int seed = 1)
    {
        Log = CarMerge.Engine.Logging.Log.Capture();
        bool saved = folder != null && File.Exists(Path.Combine(folder, "Data", CarMerge.Engine.Storage.SaveStore.DefaultFileName));
        App = new StartUpWorld(folder, tutorialDone: !saved, seed: seed);
        App.UntilPlayable();
        Recorder = RecordingMediator.Named("BusinessRecorder", Recorded);
        GameEngine.Instance.gameAppFacade.RegisterMediator(Recorder);
    }

    public StartUpWorld App { get; }

    public RecordingMediator Recorder { get; }

    public LogCapture Log { get; }

    public MainPanel Hud => (MainPanel)PanelManager.Instance.getPanel(MainPanelArguments.PANEL_NAME)!;

    public UIRoot Root => GameEngine.Instance.uiRoot!.GetComponent<UIRoot>()!;

    public RedPacketPopupPanel? RedPacket => PanelManager.Instance.getPanel(RedPacketPopupPanelArguments.PANEL_NAME) as RedPacketPopupPanel;

    public List<string> Names() => Recorder.Received.Select(n => n.Name).ToList();

    public List<INotification> Sent(string name) => Recorder.Received.Where(n => n.Name == name).ToList();

    public List<string> Toasts() => Sent(Toast).Select(n => (string)n.Body!).ToList();

    public void Seconds(float seconds) => App.Host.StepSeconds(seconds);

    /// <summary>Opens the popup on the packet and waits out its bounce and the buttons' cool-down.</summary>
    public RedPacketPopupPanel OpenRedPacket(RedPacketConfigVO? vo)
    {
        ShortcutUtil.showPanel(new RedPacketPopupPanelArguments { configVO = vo });
        Seconds(0.8f);
        return RedPacket!;
    }

    public Vector2 PointOf(GameObject go)
    {
        var box = go.GetComponent<UIBoxCollider>();
        var centre = Vector3.Transform(box?.Center ?? Vector3.Zero, go.Transform.LocalToWorldMatrix);
        return Root.Mapping.UIToWindow(new Vector2(centre.X, centre.Y));
    }

    /// <summary>A press and release on the object's touch box, which must be what a tap there reaches.</summary>
    public void Tap(Component widget, float settle = 0.3f)
    {
        var go = widget.GameObject;
        var at = PointOf(go);
        Assert.True(Root.IsOver(at, go), $"\"{go.Name}\" is not what a tap at its centre reaches");
        App.Host.Input.Down(at);
        App.Host.Step();
        App.Host.Input.Up();
        App.Host.Step();
        Seconds(settle);
    }

    /// <summary>What the SDK would send, delivered to the receiver of the scene.</summary>
    public void Sdk(string json) => App.Host.World.Find(QVSdkCallback.OBJECT_NAME)!.GetComponent<QVSdkCallback>()!.callback(json);

    /// <summary>Saves as a quit does; the next BusinessApp over <see cref="App"/>'s folder is the next start.</summary>
    public void Quit()
    {
        App.Host.Window.RaiseQuit();
        App.Frames(1);
    }

    public void Dispose()
    {
        App.Dispose();
        Log.Dispose();
    }
}
