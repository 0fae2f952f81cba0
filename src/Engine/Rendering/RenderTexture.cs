using CarMerge.Engine.Hosting;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// An off-screen picture a camera draws into (the car preview, the level-up car show) and a widget or a world image
/// shows. Only a handle: the renderer makes the device texture on first use and keeps it while this lives. A picture
/// one texture widget shows whole and plain is drawn straight into the window where the widget is, with no device
/// texture; the handle's size still gives the picture's shape.
/// </summary>
public sealed class RenderTexture
{
    [SurvivesReset("ids stay unique for the whole process")]
    private static int _nextId;

    public RenderTexture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a render texture needs a positive size, not {width}x{height}");
        }

        Width = width;
        Height = height;
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique per process; the renderer keys its device textures by it.</summary>
    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; }

    /// <summary>Released: the renderer frees the device texture and draws nothing into it any more.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>How many times a camera drew into it; a widget can wait for the first picture.</summary>
    public long FramesRendered { get; private set; }

    public void Release() => IsReleased = true;

    /// <summary>Counts a finished picture; called by the renderer.</summary>
    public void MarkRendered() => FramesRendered++;

    public override string ToString() => $"RenderTexture {Name} {Width}x{Height}";
}
