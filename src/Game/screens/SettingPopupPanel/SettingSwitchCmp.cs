/*
 * Draws one switch row by showing either its on pair or its off pair of icon and background.
 * initIconName belongs before the first updateAll, because each draw writes the stored name to
 * both icons. updateAll stores the flag first and the four update methods read it from the field,
 * so each of them can be repeated alone with the same result.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Game.Screens;

/// <summary>A switch row: the on sprites or the off sprites; both icons carry the row's one icon name.</summary>
public class SettingSwitchCmp : BaseSettingSwitchCmp
{
    private bool isEnabled;
    private string iconName = "";

    public SettingSwitchCmp(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    /// <summary>The state the row was last drawn in.</summary>
    public bool IsEnabled => isEnabled;

    public string IconName => iconName;

    public void initIconName(string name) => iconName = name;

    public void refreshUI(bool enabled) => updateAll(enabled);

    public void updateAll(bool enabled)
    {
        isEnabled = enabled;
        update_sprite_icon_on();
        update_sprite_icon_off();
        update_sprite_bg_off();
        update_sprite_bg_on();
    }

    public void update_sprite_icon_on() => Draw(sprite_icon_on, isEnabled, iconName);

    public void update_sprite_icon_off() => Draw(sprite_icon_off, !isEnabled, iconName);

    public void update_sprite_bg_off() => sprite_bg_off?.GameObject.SetActive(!isEnabled);

    public void update_sprite_bg_on() => sprite_bg_on?.GameObject.SetActive(isEnabled);

    public override void onBeforeDestroy()
    {
    }

    private static void Draw(UISprite? sprite, bool shown, string name)
    {
        if (sprite == null)
        {
            return;
        }

        sprite.GameObject.SetActive(shown);
        // Written to a hidden icon too, so its name is already right when the row flips.
        sprite.SpriteName = name;
    }
}
