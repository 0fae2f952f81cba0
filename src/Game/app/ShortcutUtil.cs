using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.App;

/// <summary>
/// One-line shortcuts to the application facade and the scene, so every sender uses the same names and types.
/// Sends are synchronous: every handler has run when a shortcut returns.
/// </summary>
public static partial class ShortcutUtil
{
    private const string ShowLightTip = "LightTipPartNotificationEnum.Show_Light_Tip";
    private const string UpdateMainPanel = "MainPanelNotificationEnum.UPDATE_MAIN_PANEL";

    // Relaxed: Chinese texts stay readable; quotes and backslashes are still escaped.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static void sendNotification(string notificationName, object? body = null, string? type = null) =>
        GameEngine.Instance.gameAppFacade.SendNotification(notificationName, body, type);

    public static void sendGlobalNotification(string notificationName, object? body = null) =>
        sendNotification(notificationName, body, MVCNotificationTypeEnum.global);

    /// <summary>Opens a panel; the body is the panel's arguments.</summary>
    public static void showPanel(object arguments) => sendNotification(GameAppNotificationEnum.SHOW_PANEL, arguments);

    public static void closePanel(string panelId) => sendNotification(GameAppNotificationEnum.CLOSE_PANEL, panelId);

    public static void lockScreen(string lockType) => sendNotification(GameAppNotificationEnum.LOCK_SCREEN, lockType);

    public static void unlockScreen(string lockType) => sendNotification(GameAppNotificationEnum.UNLOCK_SCREEN, lockType);

    /// <summary>Whether the loading panel holds the screen-lock key; false before the loading panel is asked for.</summary>
    public static bool isLockScreen(string lockScreenEnum)
    {
        string id = GameInitializer.Instance.loadingPanelMediatorId;
        if (string.IsNullOrEmpty(id))
        {
            return false;
        }

        return GameEngine.Instance.gameAppFacade.RetrieveMediator(id) is LoadingPanelMediator { panelProxy: { } proxy }
            && proxy.lockScreenMap.TryGetValue(lockScreenEnum, out int count) && count > 0;
    }

    public static void showLoading(string loadingType) => sendNotification(GameAppNotificationEnum.SHOW_LOADING, loadingType);

    public static void hideLoading(string loadingType) => sendNotification(GameAppNotificationEnum.HIDE_LOADING, loadingType);

    public static void ShowNormalTip(string desc) => sendNotification(ShowLightTip, desc);

    public static void ShowDebugTip(string desc)
    {
        if (GameEngine.Instance.isDebug)
        {
            ShowNormalTip(desc);
        }
    }

    public static void updateMainUI() => sendNotification(UpdateMainPanel, null, MVCNotificationTypeEnum.global);

    /// <summary>The analytics event, for the business module.</summary>
    public static void dc(string eventId, string? jsonData) =>
        sendNotification(QVBusinessNotificationEnum.ON_EVENT, new DCEventArgs(eventId, jsonData));

    /// <summary>The global table's value for the key; int.MaxValue, with an error line, before the tables are loaded.</summary>
    public static int getValueByGlobalKey(string key)
    {
        var table = GameMetaLoader.Instance.globalConfig;
        if (table == null)
        {
            Log.Error("No such global key " + key);
            return int.MaxValue;
        }

        return table.getValueByGlobalKey(key);
    }

    /// <summary>The camera on the object named "Camera" anywhere below the UI root; null before the UI root exists.</summary>
    public static Camera? getUICamera() =>
        GameEngine.Instance.uiRoot?.Transform.FindDeep("Camera")?.GameObject.GetComponent<Camera>();

    /// <summary>The play tuning values on the field's "Game" object; null before the field exists.</summary>
    public static GameConfig? getGameConfig() => Alive(Mergeon.Instance.goGame)?.GetComponent<GameConfig>();

    public static GameSpawn? getGameSpawn() => Alive(Mergeon.Instance.goGame)?.GetComponent<GameSpawn>();

    public static GamePrefab? getGamePrefab() => Alive(Mergeon.Instance.goGame)?.GetComponent<GamePrefab>();

    /// <summary>The desktop build never runs on a phone.</summary>
    public static bool isOnMobileDevice() => false;

    /// <summary>A copy placed midway between the two transforms' local and world positions, unrotated, of unit scale.</summary>
    public static TransformCopy getMiddlePoint(Transform trans_1, Transform trans_2) =>
        new(
            (trans_1.LocalPosition + trans_2.LocalPosition) / 2f,
            Quaternion.Identity,
            Vector3.One,
            (trans_1.Position + trans_2.Position) / 2f,
            Quaternion.Identity);

    /// <summary>
    /// Calls back after the given seconds of scaled time; after 0 s at the next tween update, never at once.
    /// Kill the returned sequence to cancel the call.
    /// </summary>
    public static Sequence delayCallBySeconds(CommonCallback? callback, float seconds)
    {
        var sequence = Tweens.Sequence();
        sequence.AppendInterval(seconds).AppendCallback(() =>
        {
            callback?.Invoke();
            sequence.Kill();
        });
        return sequence;
    }

    /// <summary>
    /// A JSON object of the entries in the order they were added. A value that is a JSON object or array is
    /// inserted as it stands; every other value, and every key, is written as an escaped JSON string.
    /// </summary>
    public static string stringDictionaryToJSONStr(Dictionary<string, string>? data)
    {
        if (data == null || data.Count == 0)
        {
            return "{}";
        }

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in data)
            {
                writer.WritePropertyName(key);
                if (IsJsonContainer(value))
                {
                    writer.WriteRawValue(value);
                }
                else
                {
                    writer.WriteStringValue(value ?? string.Empty);
                }
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The texts joined without separator; "" for none.</summary>
    public static string outputListStr(List<string>? list) => list == null ? string.Empty : string.Concat(list);

    /// <summary>Each number followed by one blank; "" for none.</summary>
    public static string outputListStr(List<int>? list)
    {
        if (list == null)
        {
            return string.Empty;
        }

        var text = new StringBuilder();
        foreach (int n in list)
        {
            text.Append(n.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
        }

        return text.ToString();
    }

    /// <summary>False for no text, an empty text and "null"; true for anything else.</summary>
    public static bool isValidJsonStr(string? jsonStr) => !string.IsNullOrEmpty(jsonStr) && jsonStr != "null";

    /// <summary>Diagnostic texts are dropped.</summary>
    public static void DebugInfo(string info)
    {
    }

    public static void DebugError(string error)
    {
        if (GameEngine.Instance.isDebug)
        {
            Log.Error(error);
        }
    }

    public static void addDebugInfo(string info) => GameEngine.Instance.addDebugInfo(info);

    private static GameObject? Alive(GameObject? go) => go != null && go.IsAlive ? go : null;

    private static bool IsJsonContainer(string? value)
    {
        if (value == null)
        {
            return false;
        }

        bool shaped = (value.StartsWith('{') && value.EndsWith('}')) || (value.StartsWith('[') && value.EndsWith(']'));
        if (!shaped)
        {
            return false;
        }

        try
        {
            using var _ = JsonDocument.Parse(value);
            return true;
        }
        catch (JsonException)
        {
            // Looks like JSON but is not: a plain string, escaped.
            return false;
        }
    }

    /// <summary>
    /// A debug marker: a small red sphere (uniform scale 0.3) named <paramref name="name"/> at the world point, under
    /// the scene object "Game" (the scene root without one).
    /// </summary>
    public static GameObject createTempRedDot(Vector3 realWorldPos, string name)
    {
        var dot = new GameObject(name);
        dot.Transform.SetParent(GameObject.Find("Game")?.Transform, true);
        dot.Transform.Position = realWorldPos;
        dot.Transform.LocalScale = new Vector3(0.3f);
        var renderer = dot.AddComponent<MeshRenderer>();
        renderer.Mesh = Sphere(new Color(255, 0, 0));
        renderer.Material = new MaterialData(ShaderNames.UnlitTransparentColored);
        return dot;

        // A flat-shaded sphere of diameter 1: bands of latitude, triangles at the poles.
        static CarMerge.Engine.Content.MeshData Sphere(Color color)
        {
            const int slices = 12;
            const int stacks = 6;
            var builder = new MeshBuilder();
            for (int i = 0; i < stacks; i++)
            {
                float lat0 = MathF.PI * ((i / (float)stacks) - 0.5f);
                float lat1 = MathF.PI * (((i + 1) / (float)stacks) - 0.5f);
                for (int j = 0; j < slices; j++)
                {
                    float lon0 = 2f * MathF.PI * j / slices;
                    float lon1 = 2f * MathF.PI * (j + 1) / slices;
                    Vector3 a = Point(lat0, lon0), b = Point(lat0, lon1), c = Point(lat1, lon1), d = Point(lat1, lon0);
                    Vector3 normal = Vector3.Normalize(a + b + c + d);
                    if (i == 0)
                    {
                        builder.Polygon(new[] { a, c, d }, normal, color);
                    }
                    else if (i == stacks - 1)
                    {
                        builder.Polygon(new[] { a, b, c }, normal, color);
                    }
                    else
                    {
                        builder.Polygon(new[] { a, b, c, d }, normal, color);
                    }
                }
            }

            return builder.Build();
        }

        static Vector3 Point(float lat, float lon) =>
            new(0.5f * MathF.Cos(lat) * MathF.Cos(lon), 0.5f * MathF.Sin(lat), 0.5f * MathF.Cos(lat) * MathF.Sin(lon));
    }
}
