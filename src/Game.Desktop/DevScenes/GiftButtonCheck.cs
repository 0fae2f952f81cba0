using CarMerge.Engine.Scene;
using CarMerge.Game.UI;

namespace CarMerge.Desktop.DevScenes;

/// <summary>
/// A developer check over the real game when CARMERGE_GIFT_BUTTON=1: the HUD's gift button, which the HUD keeps
/// hidden, is shown, so the gift-fragment popup and the prize address form can be reached as a player would.
/// </summary>
public sealed class GiftButtonCheck : Component
{
    public const string EnvironmentVariable = "CARMERGE_GIFT_BUTTON";

    public static void AttachIfOn(World world)
    {
        if (Environment.GetEnvironmentVariable(EnvironmentVariable) == "1")
        {
            new GameObject("gift_button_check", world).AddComponent<GiftButtonCheck>();
        }
    }

    /// <summary>After the frame's HUD refreshes, which hide the group again.</summary>
    protected override void LateUpdate()
    {
        if (PanelManager.Instance.getPanel("MainPanel")?.resource?.Transform.FindDeep("c2_reward") is { } group)
        {
            group.GameObject.SetActive(true);
        }
    }
}
