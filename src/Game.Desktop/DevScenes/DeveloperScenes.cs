using CarMerge.Engine.Scene;

namespace CarMerge.Desktop.DevScenes;

/// <summary>
/// The developer checks a run can show instead of the game, each switched on by an environment variable (see the
/// README). The shipping start path asks here once and builds the game when none is on.
/// </summary>
public static class DeveloperScenes
{
    /// <summary>Builds the checks that are switched on, over the plain field scene; false when none is.</summary>
    public static bool Build(World world, string dataDirectory)
    {
        bool uiSmoke = IsOn(UISmokeScene.EnvironmentVariable);
        bool panelSmoke = IsOn(PanelSmokeScene.EnvironmentVariable);
        if (!uiSmoke && !panelSmoke)
        {
            return false;
        }

        PlainFieldScene.Build(world);
        if (uiSmoke)
        {
            UISmokeScene.Build(world);
        }

        if (panelSmoke)
        {
            PanelSmokeScene.Build(world, dataDirectory);
        }

        return true;
    }

    private static bool IsOn(string variable) => Environment.GetEnvironmentVariable(variable) == "1";
}
