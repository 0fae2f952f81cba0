/*
 * Opens one chosen screen over the running game, picked by an environment variable. AttachIfOn
 * checks the name and adds an Opener to the world; the Opener waits for play to be allowed, acts
 * one step per update, then destroys its own object. Ordinary panels come from the Panels table,
 * while "level-cleared" and "loading" are handled in the Opener's switch.
 */
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Business;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Desktop.DevScenes;

/// <summary>
/// A developer check over the real game, on with CARMERGE_SCREEN_CHECK set to one of <see cref="Screens"/>: once play
/// is allowed it opens that screen, most of which play opens only after a while, so it can be looked at and tapped.
/// The level-cleared check runs the level's end as the level-completion flow sends it.
/// </summary>
public static class ScreenCheck
{
    public const string EnvironmentVariable = "CARMERGE_SCREEN_CHECK";

    [SurvivesReset("a fixed table of the screens")]
    private static readonly Dictionary<string, Func<object>> Panels = new()
    {
        ["shop-car"] = () => new SwitchPopupPanelArguments { isCar = true },
        ["shop-stadium"] = () => new SwitchPopupPanelArguments { isCar = false },
        ["level-up"] = () => new LevelUpPopupPanelArguments { playerLevel = Math.Max(2, CarMerge.Game.Data.UserInfo.Instance.playerLevel) },
        ["fail"] = () => new FailPopupPanelArguments(),
        ["settings"] = () => new SettingPopupPanelArguments(),
        ["jelly"] = () => new SwitchJellyPopupPanelArguments(),
        ["jigsaw"] = () => new SwitchScenePopupPanelArguments(),
        ["piggy-bank"] = () => new PiggyBankPopupPanelArguments(),
        ["withdraw"] = () => new NewWithdrawPopupPanelArguments(),
        ["withdraw-records"] = () => new WithdrawRecordPopupPanelArguments(),
        ["reward-records"] = () => new WatermelonRewardRecordPopupPanelArguments(),
        ["gift"] = () => new WatermelonRewardPopupPanelArguments(),
        ["address"] = () => new UserAddressInfoPanelArguments(),
    };

    /// <summary>
    /// A name added to the Opener's switch must be added here and to the test in AttachIfOn too, or
    /// it is refused.
    /// </summary>
    public static IEnumerable<string> Screens => Panels.Keys.Append("level-cleared").Append("loading");

    /// <summary>
    /// Unset or empty does nothing. An unknown name logs the valid ones and attaches nothing; case
    /// matters.
    /// </summary>
    public static void AttachIfOn(World world)
    {
        string? screen = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrEmpty(screen))
        {
            return;
        }

        if (screen is not ("level-cleared" or "loading") && !Panels.ContainsKey(screen))
        {
            Log.Warning(EnvironmentVariable + ": no screen \"" + screen + "\"; one of " + string.Join(", ", Screens));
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
            // A missing game manager counts as not ready. Only step 0 waits, so the later steps
            // run even if the opened screen stops play.
            if (step == 0 && Mergeon.Instance.gameManager?.canPlay != true)
            {
                return;
            }

            // The switch sees the step before it is raised. "level-cleared" sends two
            // notifications at step 0, LEVEL_COMPLETED on the next update, and is destroyed at
            // step 2; the others are destroyed at step 1.
            switch ((Screen, step++))
            {
                case (_, 0) when Panels.TryGetValue(Screen, out var arguments):
                    ShortcutUtil.showPanel(arguments());
                    break;
                case ("level-cleared", 0):
                    ShortcutUtil.sendNotification(GameAppNotificationEnum.UPDATE_GAME_LEVEL_DATA, true);
                    ShortcutUtil.sendNotification(GameAppNotificationEnum.BEFORE_LEVEL_COMPLETED);
                    break;
                case ("loading", 0):
                    ShortcutUtil.showLoading("screen_check");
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
