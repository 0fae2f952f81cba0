/*
 * Opens the address form through a GiftApp and uses reflection to check that binding filled the
 * widget fields declared by the two view bases. Missing returns the names of the fields still
 * null, so a failed assertion lists the widgets a template lacks. The test then looks at what a
 * null check cannot judge: the progress sprite's type, the exchange button's label and the parts
 * of the six input groups.
 */
using System.Reflection;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Business;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business;

/// <summary>The package's templates of the gift popup and the address form hold every widget their views bind.</summary>
public sealed class GiftTemplateContractTests
{
    [Fact]
    public void Every_widget_the_two_screens_bind_is_in_their_templates_and_every_input_group_is_a_text_input_over_its_label()
    {
        using var app = new GiftApp(10);
        var form = app.OpenForm();
        var gift = app.Gift!;
        // DeclaredOnly limits the check to fields this base declares itself, and the EngineObject
        // filter leaves out plain data fields, which may rightly be null.
        Assert.Empty(Missing(gift, typeof(BaseWatermelonRewardPopupPanel)));
        Assert.Empty(Missing(form, typeof(BaseUserAddressInfoPanel)));
        Assert.NotNull(gift.c2_main_trans);
        Assert.Equal(UISpriteType.Filled, gift.sprite_progress_bar!.Type);
        Assert.True(gift.btn_exchange!.label != null, "the exchange button has no label of its own");

        GameObject[] groups = [form.c2_address!, form.c2_zone!, form.c2_city!, form.c2_province!, form.c2_phone_number!, form.c2_name!];
        foreach (var group in groups)
        {
            var input = group.GetComponent<UIInput>();
            Assert.True(input != null, $"\"{group.Name}\" carries no text input");
            // IsChildOf ties the label to its own group, so an input wired to a neighbouring
            // group's label fails here.
            Assert.True(input.Label != null && input.Label.Transform.IsChildOf(group.Transform), $"\"{group.Name}\"'s input has no label inside it");
            Assert.NotNull(group.GetComponent<UIBoxCollider>());
            Assert.True(input.CharacterLimit > 0, $"\"{group.Name}\" has no length limit");
            Assert.False(string.IsNullOrEmpty(input.DefaultText), $"\"{group.Name}\" has no placeholder");
        }

        Assert.Empty(app.Log.Errors);
    }

    /// <summary>The widget fields the view base declares that are still empty after binding.</summary>
    private static IEnumerable<string> Missing(BasePanel view, Type declaring) =>
        declaring.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(f => typeof(EngineObject).IsAssignableFrom(f.FieldType) && f.GetValue(view) == null)
            .Select(f => f.Name);
}
