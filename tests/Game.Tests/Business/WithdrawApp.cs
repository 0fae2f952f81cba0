using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business;

/// <summary>
/// The started game over the real package, playable, with its SDK callback receiver: messages are fed to it as
/// the SDK sends them, and screens are tapped where the player would tap them.
/// </summary>
internal sealed class WithdrawApp : IDisposable
{
    public WithdrawApp(NewWithdrawConfigVO? config = null, int redCoins = 0)
    {
        Log = CarMerge.Engine.Logging.Log.Capture();
        App = new StartUpWorld(tutorialDone: true);
        if (config != null)
        {
            NewWithdrawConfigSource.current = config;
        }

        App.UntilPlayable();
        UserInfo.Instance.RedPackCoin = redCoins;
        Outcomes = RecordingMediator.Named("withdraw outcomes",
            "LightTipPanelNotificationEnum.Show_Light_Tip", QVBusinessNotificationEnum.ON_EVENT, QVBusinessNotificationEnum.BIND_WECHAT,
            QVBusinessNotificationEnum.BIND_WECHAT_SUCCESS, QVBusinessNotificationEnum.REFRESH_RED_COIN_UI,
            "MainPanelNotificationEnum.UPDATE_MAIN_PANEL");
        GameEngine.Instance.gameAppFacade.RegisterMediator(Outcomes);
    }

    public StartUpWorld App { get; }

    public LogCapture Log { get; }

    public RecordingMediator Outcomes { get; }

    public QVSdkCallback Receiver => App.Host.World.Find(QVSdkCallback.OBJECT_NAME)!.GetComponent<QVSdkCallback>()!;

    /// <summary>The tips asked for, in order.</summary>
    public List<string> TipsAsked =>
        Outcomes.Received.Where(n => n.Name.StartsWith("LightTip", StringComparison.Ordinal)).Select(n => (string)n.Body!).ToList();

    /// <summary>The toasts on the screen now.</summary>
    public List<string> TipsShown => (PanelManager.Instance.getPanel("LightTipPanel") as LightTipPanel)?.tipList.Select(t => t.text).ToList() ?? [];

    /// <summary>The analytics event ids sent, in order.</summary>
    public List<string> Events => Outcomes.Received.Where(n => n.Name == QVBusinessNotificationEnum.ON_EVENT)
        .Select(n => ((DCEventArgs)n.Body!).eventId).ToList();

    public int Count(string name) => Outcomes.Received.Count(n => n.Name == name);

    /// <summary>One SDK message, handled at once as the SDK's delivery is.</summary>
    public void Sdk(string json) => Receiver.callback(json);

    /// <summary>The SDK's request to open the withdraw page, and frames until the popup has come in.</summary>
    public NewWithdrawPopupPanel OpenWithdraw()
    {
        Sdk("""{"action":"open_withdraw_page","jsonData":{}}""");
        return Entered<NewWithdrawPopupPanel>(NewWithdrawPopupPanelArguments.PANEL_NAME);
    }

    /// <summary>The open panel of that name once its enter animation has run.</summary>
    public T Entered<T>(string panelName)
        where T : BasePanel
    {
        Assert.True(App.Until(() => PanelManager.Instance.getPanel(panelName) is T), panelName + " did not open");
        App.Host.StepSeconds(0.8f);
        return (T)PanelManager.Instance.getPanel(panelName)!;
    }

    public bool IsOpen(string panelName) => PanelManager.Instance.getPanel(panelName) != null;

    /// <summary>A tap at the centre of the object, as the player's finger: down, a frame, up, frames.</summary>
    public void Tap(Component target)
    {
        var at = target.Transform.Position;
        var pixel = UIUtil.uiRoot()!.Mapping.UIToWindow(new Vector2(at.X, at.Y));
        App.Host.Input.Down(pixel);
        App.Frames(1);
        App.Host.Input.Up();
        App.Frames(2);

        // Past the buttons' shared cool-down before the next tap.
        App.Host.StepSeconds(0.3f);
    }

    public void Dispose()
    {
        App.Dispose();
        NewWithdrawConfigSource.reset();
        Log.Dispose();
    }

    public static NewWithdrawConfigVO Config(params (int Id, decimal Balance, int Residue, int Type, int DaysUp)[] options) => new()
    {
        withdrawConfigs = options.Select(o => new SingleNewWithdrawConfigVO
        {
            id = o.Id, balance = o.Balance, residue = o.Residue, type = o.Type, daysUp = o.DaysUp,
        }).ToList(),
    };
}
