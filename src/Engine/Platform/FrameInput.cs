namespace CarMerge.Engine.Platform;

/// <summary>The touches of the current frame, read once at its start.</summary>
public sealed class FrameInput
{
    private IReadOnlyList<Touch> _touches = Array.Empty<Touch>();

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    internal void Set(IReadOnlyList<Touch> touches) => _touches = touches;
}
