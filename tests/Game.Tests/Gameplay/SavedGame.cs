using System.Globalization;
using System.Text;
using CarMerge.Engine.Storage;
using CarMerge.Game.Tests.App;

namespace CarMerge.Game.Tests.Gameplay;

/// <summary>A save folder written by hand: the guide closed, a building step, and cars on the field.</summary>
internal static class SavedGame
{
    public static string Folder(int sceneUnlockIndex, params (int Number, float X, float Z)[] cars)
    {
        string folder = Path.Combine(Path.GetTempPath(), "carmerge-scene-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Data"));
        var json = new StringBuilder();
        json.Append(CultureInfo.InvariantCulture, $"{{\"keyTutorialStart\": false, \"SceneUnlockIndex\": {sceneUnlockIndex}, \"keyEnemies\": [");
        for (int i = 0; i < cars.Length; i++)
        {
            var (n, x, z) = cars[i];
            json.Append(i > 0 ? ", " : "");
            json.Append(CultureInfo.InvariantCulture,
                $"{{\"trans\": {{\"localPosition\": [{x}, 0, {z}], \"localRotation\": [0, 0, 0, 1], \"localScale\": [1, 1, 1], " +
                $"\"position\": [{x}, 0, {z}], \"rotation\": [0, 0, 0, 1]}}, \"carNumber\": {n}}}");
        }

        json.Append("]}");
        File.WriteAllText(Path.Combine(folder, "Data", SaveStore.DefaultFileName), json.ToString());
        return folder;
    }

    /// <summary>The game started over such a folder and played on to its first playable frame; the folder goes with it.</summary>
    public static SavedStart Start(int sceneUnlockIndex, params (int Number, float X, float Z)[] cars)
    {
        string folder = Folder(sceneUnlockIndex, cars);
        var app = new StartUpWorld(folder);
        app.UntilPlayable();
        return new SavedStart(app, folder);
    }

    public static void Delete(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
