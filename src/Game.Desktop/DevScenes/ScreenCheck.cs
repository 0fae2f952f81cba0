using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Screens;

namespace CarMerge.Desktop.DevScenes;

/// <summary>
/// A developer check over the real game, on with CARMERGE_SCREEN_CHECK set to "shop-car", "shop-stadium" or
/// "level-cleared": once play is allowed it opens that screen, which nothing in play opens, so it can be looked at
/// and tapped. The level-cleared check runs the level's end as the level-completion flow sends it.
/// </summary>
public static class ScreenCheck
{
    public const string EnvironmentVariable = "CARMERGE_SCREEN_CHECK";

    public static void AttachIfOn(World world)
    {
        string? screen = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrEmpty(screen))
        {
            return;
        }

        if (screen is not ("shop-car" or "shop-stadium" or "level-cleared"))
        {
            Log.Warning(EnvironmentVariable + ": no screen \"" + screen + "\"; shop-car, shop-stadium or level-cleared");
            return;
        }

        new GameObject("screen_check", world).AddComponent<Opener>().Screen = screen;
    }

    private sealed class Opener : Component
    {
        private int step;

        public string Screen { get; set; } = "";

        protected override void Update()
        {
            if (step == 0 && Mergeon.Instance.gameManager?.canPlay != true)
            {
                return;
            }

            switch ((Screen, step++))
            {
                case ("shop-car", 0):
                    ShortcutUtil.showPanel(new SwitchPopupPanelArguments { isCar = true });
                    break;
                case ("shop-stadium", 0):
                    ShortcutUtil.showPanel(new SwitchPopupPanelArguments { isCar = false });
                    break;
                case ("level-cleared", 0):
                    ShortcutUtil.sendNotification(GameAppNotificationEnum.UPDATE_GAME_LEVEL_DATA, true);
                    ShortcutUtil.sendNotification(GameAppNotificationEnum.BEFORE_LEVEL_COMPLETED);
                    break;
                case ("level-cleared", 1):
                    ShortcutUtil.sendNotification(GameAppNotificationEnum.LEVEL_COMPLETED);
                    break;
                default:
                    EngineObject.Destroy(GameObject);
                    break;
            }
        }
    }
}
