using System.Numerics;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Screens;
using CarMerge.Game.Tests.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Screens;

/// <summary>
/// The started game over its real package, driven by touches on the widgets a player sees: the HUD's buttons
/// open the collection popups, taps press their buttons and cells, drags move jigsaw parts. A recorder keeps
/// the toasts, the skin commands and the video requests.
/// </summary>
internal sealed class CollectionApp : IDisposable
{
    public const string Toast = "LightTipPartNotificationEnum.Show_Light_Tip";

    public CollectionApp(string? folder = null, Action<CarMerge.Game.Data.UserInfo>? profile = null)
    {
        // A folder with a save is a next start: its player closed the guide already.
        bool saved = folder != null && File.Exists(Path.Combine(folder, "Data", CarMerge.Engine.Storage.SaveStore.DefaultFileName));
        App = new StartUpWorld(folder, tutorialDone: !saved);
        App.UntilPlayable();
        profile?.Invoke(CarMerge.Game.Data.UserInfo.Instance);
        Recorder = RecordingMediator.Named("CollectionRecorder", Toast, GameAppNotificationEnum.CHANGE_ENEMY_SKIN, GameAppNotificationEnum.CHANGE_SCENE_SKIN,
            "QVBusinessNotificationEnum.SHOW_FULL_VIDEO", SwitchJellyPopupPanelNotificationEnum.Click_jelly, MainPanelNotificationEnum.UPDATE_MAIN_PANEL);
        GameEngine.Instance.gameAppFacade.RegisterMediator(Recorder);
        ShortcutUtil.updateMainUI();
        App.Frames(2);
    }

    public StartUpWorld App { get; }

    public RecordingMediator Recorder { get; }

    public UIRoot Root => GameEngine.Instance.uiRoot!.GetComponent<UIRoot>()!;

    public List<INotification> Sent(string name) => Recorder.Received.Where(n => n.Name == name).ToList();

    public List<string> Toasts() => Sent(Toast).Select(n => (string)n.Body!).ToList();

    public MainPanel Hud => (MainPanel)PanelManager.Instance.getPanel("MainPanel")!;

    public SwitchJellyPopupPanel? Jelly => PanelManager.Instance.getPanel(SwitchJellyPopupPanelArguments.PANEL_NAME) as SwitchJellyPopupPanel;

    public SwitchScenePopupPanel? Jigsaw => PanelManager.Instance.getPanel(SwitchScenePopupPanelArguments.PANEL_NAME) as SwitchScenePopupPanel;

    public SwitchJellyPopupPanel OpenJelly()
    {
        Tap(Hud.resource!.Transform.FindDeep("btn_switch_car")!.GameObject);
        Assert.True(App.Until(() => Jelly != null, 120), "the skin button opened no jelly popup");
        Settle();
        return Jelly!;
    }

    public SwitchScenePopupPanel OpenJigsaw()
    {
        Tap(Hud.resource!.Transform.FindDeep("btn_switch_scene")!.GameObject);
        Assert.True(App.Until(() => Jigsaw != null, 120), "the scene button opened no jigsaw");
        Settle();
        return Jigsaw!;
    }

    /// <summary>Past the enter bounce and the buttons' shared cool-down.</summary>
    public void Settle(float seconds = 0.6f) => App.Host.StepSeconds(seconds);

    /// <summary>The window point over the centre of the object's touch box.</summary>
    public Vector2 PointOf(GameObject go)
    {
        var box = go.GetComponent<UIBoxCollider>();
        var centre = Vector3.Transform(box?.Center ?? Vector3.Zero, go.Transform.LocalToWorldMatrix);
        return Root.Mapping.UIToWindow(new Vector2(centre.X, centre.Y));
    }

    public void Tap(GameObject go)
    {
        var at = PointOf(go);
        Assert.True(Root.IsOver(at, go), $"\"{go.Name}\" is not what a tap at its centre reaches");
        App.Host.Input.Down(at);
        App.Host.Step();
        App.Host.Input.Up();
        App.Host.Step();
        Settle(0.3f);
    }

    /// <summary>Presses down on one object, moves in steps to the other, and holds there before the caller lets go.</summary>
    public void DragTo(GameObject from, Vector2 to, int steps = 8)
    {
        var start = PointOf(from);
        App.Host.Input.Down(start);
        App.Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            App.Host.Input.MoveTo(Vector2.Lerp(start, to, i / (float)steps));
            App.Host.Step();
        }
    }

    public void Release()
    {
        App.Host.Input.Up();
        App.Host.Step();
    }

    /// <summary>Saves as a quit does; the next CollectionApp over <see cref="App"/>'s folder is the next start.</summary>
    public void Quit()
    {
        App.Host.Window.RaiseQuit();
        App.Frames(1);
    }

    public void Dispose() => App.Dispose();
}
