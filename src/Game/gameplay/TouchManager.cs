using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Platform;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;

namespace CarMerge.Game.Gameplay;

/// <summary>Turns this frame's touches, or the mouse (finger 1), into one record per finger.</summary>
public sealed class TouchManager
{
    public const int MouseFingerId = 1;

    private static TouchManager? _instance;

    private readonly List<int> order = new();

    /// <summary>The device reports a cancelled touch as ended.</summary>
    [SurvivesReset("a constant table")]
    public static readonly Dictionary<TouchPhase, string> PhaseNames = new()
    {
        [TouchPhase.Began] = "began",
        [TouchPhase.Moved] = "moved",
        [TouchPhase.Stationary] = "stationary",
        [TouchPhase.Ended] = "ended",
    };

    public Dictionary<int, GameTouch> touchesDict = new();

    public static TouchManager Instance => _instance ??= new TouchManager();

    [ResetsProcessState]
    internal static void ResetForTests() => _instance = null;

    public void update(float deltaTime, float unscaledDeltaTime)
    {
        var world = World.Current;
        if (world == null)
        {
            return;
        }

        var touches = world.Input.Touches;
        if (ShortcutUtil.isOnMobileDevice())
        {
            foreach (var touch in touches)
            {
                setTouch(touch.FingerId, Record(touch.FingerId, PhaseNames[touch.Phase], touch.Position, deltaTime));
            }

            return;
        }

        // The mouse is the window's touch 0; held, it reports "moved" every frame, also when it stands still.
        foreach (var touch in touches)
        {
            if (touch.FingerId != 0)
            {
                continue;
            }

            string phase = touch.Phase switch
            {
                TouchPhase.Began => "began",
                TouchPhase.Moved or TouchPhase.Stationary => "moved",
                _ => "ended",
            };
            setTouch(MouseFingerId, Record(MouseFingerId, phase, touch.Position, deltaTime));
        }
    }

    public void setTouch(int fingerId, GameTouch touch)
    {
        if (!touchesDict.ContainsKey(fingerId))
        {
            order.Add(fingerId);
        }

        touchesDict[fingerId] = touch;
    }

    public Dictionary<int, GameTouch> getTouches() => touchesDict;

    /// <summary>The records in the order they were stored.</summary>
    public IEnumerable<GameTouch> getTouchesInOrder()
    {
        foreach (int id in order.ToList())
        {
            if (touchesDict.TryGetValue(id, out var touch))
            {
                yield return touch;
            }
        }
    }

    public void clear()
    {
        touchesDict.Clear();
        order.Clear();
    }

    private static GameTouch Record(int fingerId, string phase, Vector2 screen, float deltaTime)
    {
        var world = screenPosToWorldPos(screen);
        return new GameTouch { FingerId = fingerId, Phase = phase, WorldPos = new Vector2(world.X, world.Y), DeltaTime = deltaTime, ScreenPos = screen };
    }

    /// <summary>The world point under a window pixel, at the touch depth in front of the main camera.</summary>
    public static Vector3 screenPosToWorldPos(Vector2 screen)
    {
        var camera = Camera.Main;
        return camera?.ScreenToWorldPoint(new Vector3(screen, FieldGeometry.TouchDepth)) ?? new Vector3(screen, 0);
    }
}
