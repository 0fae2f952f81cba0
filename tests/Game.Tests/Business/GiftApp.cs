using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business;

/// <summary>
/// The started game over the real package with a number of prize fragments in its save, driven as a player: the
/// HUD's gift button (shown, as the business module would show it) opens the gift popup, taps press its buttons,
/// and a scripted keyboard with a clipboard types into the address form. A recorder keeps the toasts, the video
/// requests and the panels asked for; every log line from then on is kept.
/// </summary>
internal sealed class GiftApp : IDisposable
{
    public const string Toast = "LightTipPartNotificationEnum.Show_Light_Tip";

    public GiftApp(int fragments, bool debug = false, string? folder = null)
    {
        App = new StartUpWorld(folder, saveJson: "{\"keyTutorialStart\": false, \"WatermelonRewardItemCount\": " + fragments + "}", debug: debug);
        App.UntilPlayable();

        // Every line, as in a debug run, whatever the run's own setting.
        CarMerge.Engine.Logging.Log.MinimumLevel = LogLevel.Info;
        Log = CarMerge.Engine.Logging.Log.Capture();
        Keys = new ScriptedKeyboard();
        UIRoot.Keyboard = Keys;
        Recorder = RecordingMediator.Named("GiftRecorder", Toast, QVBusinessNotificationEnum.SHOW_FULL_VIDEO, GameAppNotificationEnum.SHOW_PANEL);
        GameEngine.Instance.gameAppFacade.RegisterMediator(Recorder);
    }

    public StartUpWorld App { get; }

    public LogCapture Log { get; }

    public RecordingMediator Recorder { get; }

    public ScriptedKeyboard Keys { get; }

    public List<string> Toasts => Recorder.Received.Where(n => n.Name == Toast).Select(n => (string)n.Body!).ToList();

    public List<INotification> Videos => Recorder.Received.Where(n => n.Name == QVBusinessNotificationEnum.SHOW_FULL_VIDEO).ToList();

    public WatermelonRewardPopupPanel? Gift => PanelManager.Instance.getPanel(WatermelonRewardPopupPanelArguments.PANEL_NAME) as WatermelonRewardPopupPanel;

    public UserAddressInfoPanel? Form => PanelManager.Instance.getPanel(UserAddressInfoPanelArguments.PANEL_NAME) as UserAddressInfoPanel;

    public UIRoot Root => UIUtil.uiRoot()!;

    /// <summary>The HUD's gift button, its hidden group shown, pressed; the popup once its bounce has come in.</summary>
    public WatermelonRewardPopupPanel OpenGift()
    {
        var hud = PanelManager.Instance.getPanel("MainPanel")!;
        hud.resource!.Transform.FindDeep("c2_reward")!.GameObject.SetActive(true);
        Tap(hud.resource.Transform.FindDeep("btn_reward")!.GameObject);
        Assert.True(App.Until(() => Gift != null, 120), "the gift button opened no gift popup");
        App.Host.StepSeconds(0.6f);
        return Gift!;
    }

    /// <summary>The gift popup's exchange pressed with enough fragments: the form once it has faded in.</summary>
    public UserAddressInfoPanel OpenForm()
    {
        Tap(OpenGift().btn_exchange!.GameObject);
        Assert.True(App.Until(() => Form != null, 120), "the exchange button opened no address form");
        App.Host.StepSeconds(0.6f);
        return Form!;
    }

    /// <summary>A tap at the centre of the object's touch box, which must be what a tap there reaches.</summary>
    public void Tap(GameObject target)
    {
        var box = target.GetComponent<UIBoxCollider>();
        var centre = Vector3.Transform(box?.Center ?? Vector3.Zero, target.Transform.LocalToWorldMatrix);
        var pixel = Root.Mapping.UIToWindow(new Vector2(centre.X, centre.Y));
        Assert.True(Root.IsOver(pixel, target), $"\"{target.Name}\" is not what a tap at its centre reaches");
        App.Host.Input.Down(pixel);
        App.Frames(1);
        App.Host.Input.Up();
        App.Frames(2);

        // Past the buttons' shared cool-down before the next tap.
        App.Host.StepSeconds(0.3f);
    }

    /// <summary>Taps the group's box, then sends the strokes as the keyboard would, a frame each.</summary>
    public void Type(GameObject group, params UIKeyStroke[] strokes)
    {
        Tap(group);
        Assert.True(group.GetComponent<UIInput>()!.IsSelected, $"the tap did not select \"{group.Name}\"");
        foreach (var stroke in strokes)
        {
            Keys.Next = UIKeyEvents.Of(stroke);
            App.Frames(1);
        }
    }

    /// <summary>Everything selected, then the text pasted from the clipboard in its place (or the field emptied).</summary>
    public void Fill(GameObject group, string text)
    {
        Keys.Clipboard = text;
        Type(group, new UIKeyStroke(UIEditKey.SelectAll), new UIKeyStroke(text.Length == 0 ? UIEditKey.Delete : UIEditKey.Paste));
    }

    public void Dispose()
    {
        UIRoot.Keyboard = null;
        App.Dispose();
        Log.Dispose();
    }
}
