/*
 * Opens each listed panel from its real template and uses reflection to find widget fields that
 * were left null. A renamed or removed node in a template therefore fails here, with the names of
 * the fields concerned.
 */
using System.Reflection;
using CarMerge.Engine.Scene;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.UI;

public sealed class FrameworkTemplateContractTests
{
    public static TheoryData<string> Panels => new() { "LoadingPanel", "LightTipPanel", "TutorialPopupPanel", "DebugPopupPanel" };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_widget_the_generated_view_binds_is_in_the_template(string panelName)
    {
        using var ui = new PanelHarness();
        ui.Preload(GlobalAssetName.g_UI_DebugPopupPanel_DebugListItem, BasePanelVO.defaultClassPath(panelName));
        // The arguments class is found by name, so a panel added to the list needs a class called
        // the panel name plus Arguments, with a parameterless constructor.
        var arguments = (BasePanelArguments)Activator.CreateInstance(typeof(BasePanel).Assembly.GetType("CarMerge.Game.UI." + panelName + "Arguments")!)!;
        var vo = ui.Open(arguments);
        var view = ui.Panels.dict[vo.panelId];
        Assert.NotNull(view.btn_basePanelMask);
        Assert.NotNull(view.sprite_basePanelMask);

        var generated = view.GetType().BaseType!;
        Assert.Equal("Base" + panelName, generated.Name);
        // Only fields declared by the direct base class are checked, and only those holding engine
        // objects or a BaseList. Inherited fields and plain values may be null without failing.
        var missing = generated.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(f => typeof(EngineObject).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(BaseList))
            .Where(f => f.GetValue(view) == null)
            .Select(f => f.Name)
            .ToList();
        Assert.Empty(missing);
        Assert.Empty(ui.Log.Errors);
        if (view is BasePopupPanel popup)
        {
            Assert.NotNull(popup.c2_main_trans);
        }
    }
}
