using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>
/// A developer check, not part of the game: once the HUD is up it does what a business module would, so the
/// reward widgets can be seen and tried: a floating red packet in each slot, a countdown packet, the daily-bonus
/// and piggy-bank buttons with the piggy bank's bubble cycle, and the winner banner. A tapped packet opens the
/// red-packet popup; an SDK "redpacket_got" success for a floating packet takes it off. Nothing is saved.
/// </summary>
public sealed class BusinessWidgetsDemo : Component
{
    public const string EnvironmentVariable = "CARMERGE_BUSINESS_DEMO";
    public const string OpenPopupMode = "popup";
    public const float CountdownSeconds = 12f;
    public const string PaoMaDengTemplate = "prefab/Common/PaoMaDeng/PaoMaDeng";

    /// <summary>The banner's place in the HUD's top row, which the HUD moves with the window: under the strip, centred.</summary>
    public static readonly Vector3 BannerPosition = new(540f, -220f, 0f);

    private bool shown;
    private BusinessWidgetsDemoMediator? mediator;

    /// <summary>Opens the popup on the first slot's packet as soon as the widgets are up.</summary>
    public bool openPopup;

    public LimitedTimeRedPacket? countdown;

    public PaoMaDeng? banner;

    public static RedPacketConfigVO[] SlotPackets() =>
    [
        new()
        {
            configId = "demo-float-0", value = 1000, videovalue = 6000, type = RedPacketGotEnum.GOT_DIRECTLY_OR_WATCHING_VIDEO, closeable = true,
            doublevalue = 6,
        },
        new() { configId = "demo-float-1", value = 12345, type = RedPacketGotEnum.GOT_DIRECTLY, closeable = true },
    ];

    public static RedPacketConfigVO CountdownPacket() =>
        new() { configId = "demo-cd", videovalue = 3000, type = RedPacketGotEnum.WATCHING_VIDEO, closeable = true, doublevalue = 3 };

    /// <summary>Adds the check to the start scene when the variable asks for it ("1", or "popup" to open the popup too).</summary>
    public static BusinessWidgetsDemo? attachFromEnvironment(World world)
    {
        string? mode = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrEmpty(mode) || mode == "0")
        {
            return null;
        }

        var demo = new GameObject("BusinessWidgetsDemo", world).AddComponent<BusinessWidgetsDemo>();
        demo.openPopup = mode == OpenPopupMode;
        // Said even in a quiet run: what shows is a check, not the game as it plays.
        Log.Warning("business widgets demo: on" + (demo.openPopup ? ", with the red-packet popup" : ""));
        return demo;
    }

    protected override void Update()
    {
        if (shown || !isStartUpOver() || PanelManager.Instance.getPanel(MainPanelArguments.PANEL_NAME) is not MainPanel hud)
        {
            return;
        }

        shown = true;
        show(hud);
    }

    protected override void OnDestroy()
    {
        if (mediator != null)
        {
            GameEngine.Instance.gameAppFacade.RemoveMediator(mediator.MediatorName);
            mediator = null;
        }

        countdown?.destroy();
    }

    private void show(MainPanel hud)
    {
        mediator = new BusinessWidgetsDemoMediator();
        GameEngine.Instance.gameAppFacade.RegisterMediator(mediator);

        var right = hud.TopRightContainer;
        if (right != null)
        {
            right.businessWidgetsShown = true;
            right.refreshUI();
            right.PiggyBankContainer?.onAfterEnterAnim();
        }

        var manager = PlaceholderRedPacketManager.Instance;
        var packets = SlotPackets();
        for (int slot = 0; slot < PlaceholderRedPacketManager.PLACE_COUNT; slot++)
        {
            if (manager.createPlaceholderRedPacket(slot, right?.c2_place_rp) is { } rp)
            {
                manager.setRPByPosIndex(slot, rp);
                manager.setConfigVOByPosIndex(slot, packets[slot]);
            }
        }

        countdown = new LimitedTimeRedPacket();
        countdown.init(CountdownSeconds);

        var top = hud.TopContainer?.resourceTrans;
        if (top != null && UIUtil.instantiate(UIAssetsManager.Instance.getAsset(PaoMaDengTemplate), top) is { } go)
        {
            go.Transform.LocalPosition = BannerPosition;
            banner = go.GetComponent<PaoMaDeng>();
        }

        if (openPopup)
        {
            mediator.openRedPacket(manager.getConfigVO(0), 0);
        }
    }

    private static bool isStartUpOver()
    {
        string hud = GameInitializer.Instance.mainPanelMediatorId;
        return hud.Length > 0
            && GameEngine.Instance.gameAppFacade.HasMediator(hud)
            && Mergeon.Instance.gameManager?.canPlay == true;
    }
}
