using CarMerge.Engine.Hosting;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// Named input axes for the physics samples ("Horizontal": -1 left to 1 right). The desktop maps no device to
/// them, so they read 0 unless a source is given.
/// </summary>
public static class InputAxis
{
    private static readonly Dictionary<string, Func<float>> Sources = new(StringComparer.Ordinal);

    [ResetsProcessState]
    internal static void ResetProcessState() => Sources.Clear();

    public static float GetAxis(string name) => Sources.TryGetValue(name, out var source) ? source() : 0f;

    public static void SetSource(string name, Func<float>? source)
    {
        if (source == null)
        {
            Sources.Remove(name);
        }
        else
        {
            Sources[name] = source;
        }
    }
}
