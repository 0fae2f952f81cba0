/*
 * Opens each withdraw screen in a running app and uses reflection to find widget fields that are
 * still null, which means the template lacks the widget they bind. The view itself is checked
 * along with its container and list rows. Rows exist only once a list has data, so the test sends
 * a record and visits the soon tab before collecting them.
 */
using System.Reflection;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business;

/// <summary>The package's templates of the withdraw screens hold every widget their views, containers, items and rows bind.</summary>
public sealed class WithdrawTemplateContractTests
{
    public static TheoryData<string> Panels => new()
    {
        NewWithdrawPopupPanelArguments.PANEL_NAME, WithdrawRecordPopupPanelArguments.PANEL_NAME,
        WatermelonRewardRecordPopupPanelArguments.PANEL_NAME, BindWechatPopupPanelArguments.PANEL_NAME,
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_widget_the_screen_binds_is_in_its_template(string panelName)
    {
        using var w = new WithdrawApp();
        // The arguments class is found by naming rule, panel name plus "Arguments" in this
        // namespace; a class that breaks the rule gives null and fails the test.
        var type = typeof(WithdrawMediator).Assembly.GetType("CarMerge.Game.Business." + panelName + "Arguments")!;
        var arguments = (BasePanelArguments)Activator.CreateInstance(type)!;
        ShortcutUtil.showPanel(arguments);
        var view = w.Entered<BasePopupPanel>(panelName);
        // Gives the record screens one row, so that the row's widgets can be checked too.
        w.Sdk("""{"action":"withdraw_record","jsonData":{"code":0,"data":[{"id":1,"date":"2024-05-01 10:00","amount":"1","status":1}]}}""");

        var bound = new List<object> { view };
        if (view is NewWithdrawPopupPanel withdraw)
        {
            bound.Add(withdraw.WithdrawContainer!);
            bound.AddRange(WithdrawPopupPanelTests.Newbie(withdraw));
            w.Tap(withdraw.btn_withdraw_soon!);
            bound.AddRange(WithdrawPopupPanelTests.Soon(withdraw));
            Assert.NotEmpty(WithdrawPopupPanelTests.Soon(withdraw));
        }
        else if (view is RecordPopupPanel records)
        {
            bound.Add(Assert.Single(records.list_record!.itemList!));
        }

        Assert.Equal(panelName, view.GetType().Name);
        Assert.NotNull(view.c2_main_trans);
        Assert.Empty(bound.SelectMany(Missing));
        Assert.Empty(w.Log.Errors);
    }

    /// <summary>The widget fields, declared below the framework's bases, that are still empty after binding.</summary>
    private static IEnumerable<string> Missing(object view)
    {
        // Climbs from the object's own class through its bases and stops at the first one outside
        // this namespace. DeclaredOnly keeps a field from being reported twice.
        for (var type = view.GetType(); type != null && type.Assembly == typeof(WithdrawMediator).Assembly && type.Namespace == "CarMerge.Game.Business";
             type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                // Plain data fields may well be null, so only engine objects, lists and UI effects
                // count as widgets.
                bool widget = typeof(EngineObject).IsAssignableFrom(field.FieldType) || field.FieldType == typeof(BaseList)
                    || typeof(BaseUIEffect).IsAssignableFrom(field.FieldType);
                if (widget && field.GetValue(view) == null)
                {
                    yield return type.Name + "." + field.Name;
                }
            }
        }
    }
}
