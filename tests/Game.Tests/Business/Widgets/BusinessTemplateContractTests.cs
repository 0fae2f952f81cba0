/*
 * Builds each business view over the real package and uses reflection to check that its bound
 * widget fields were filled. The theory names a view, a switch brings it up the way the game does
 * (popup, manager, HUD child or plain template), and the public fields of its binding class are
 * then searched for nulls. A binding the template cannot satisfy is thus reported by field name.
 */
using System.Reflection;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business.Widgets;

/// <summary>Every widget the views bind is in the real package's templates, of the kind the view takes it as.</summary>
public sealed class BusinessTemplateContractTests
{
    public static TheoryData<string> Views => new()
    {
        "RedPacketPopupPanel", "PiggyBankPopupPanel", "PlaceholderRedPacket", "LimitedTimeRedPacket", "DailyBonusContainer",
        "PiggyBankContainer", "PaoMaDeng",
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_bound_widget_is_in_the_template(string view)
    {
        using var app = new BusinessApp();
        object built = view switch
        {
            "RedPacketPopupPanel" => app.OpenRedPacket(new RedPacketConfigVO { configId = "c", type = 3 }),
            "PiggyBankPopupPanel" => Open(app, new PiggyBankPopupPanelArguments()),
            "PlaceholderRedPacket" => PlaceholderRedPacketManager.Instance.createPlaceholderRedPacket(0, app.Hud.TopRightContainer!.c2_place_rp)!,
            "LimitedTimeRedPacket" => Countdown(),
            "DailyBonusContainer" => app.Hud.TopRightContainer!.DailyBonusContainer!,
            "PiggyBankContainer" => app.Hud.TopRightContainer!.PiggyBankContainer!,
            _ => UIUtil.instantiate(UIAssetsManager.Instance.getAsset(BusinessWidgetsDemo.PaoMaDengTemplate))!.GetComponent<PaoMaDeng>()!,
        };

        // PaoMaDeng declares its widget fields itself, while the other views inherit theirs from a
        // class named "Base" plus the view name, which the next assertion confirms.
        var bound = built is PaoMaDeng ? built.GetType() : built.GetType().BaseType!;
        Assert.True(bound == built.GetType() || bound.Name == "Base" + view, bound.Name);
        // GetFields also returns inherited fields, so the namespace test drops those declared
        // outside the business widgets. The root fields resource and resourceTrans are left out by
        // name.
        var missing = bound.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.DeclaringType!.Namespace == typeof(RedPacketWidget).Namespace)
            .Where(f => typeof(EngineObject).IsAssignableFrom(f.FieldType) && f.Name is not ("resource" or "resourceTrans"))
            .Where(f => f.GetValue(built) == null)
            .Select(f => f.Name)
            .ToList();
        // Comparing a list of names with empty makes a failure print which widgets are absent.
        Assert.Empty(missing);
        Assert.Empty(app.Log.Errors);
    }

    private static BasePanel Open(BusinessApp app, BasePanelArguments arguments)
    {
        // The 0.8 s matches OpenRedPacket, which waits that long for the bounce and the buttons'
        // cool-down.
        ShortcutUtil.showPanel(arguments);
        app.Seconds(0.8f);
        return PanelManager.Instance.getPanel(arguments.panelName)!;
    }

    private static LimitedTimeRedPacket Countdown()
    {
        var packet = new LimitedTimeRedPacket();
        packet.init(5f);
        return packet;
    }
}
