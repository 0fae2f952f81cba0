namespace CarMerge.Engine.RaylibBackend;

/// <summary>What one frame asked Raylib to draw: the benchmarks draw the same amounts with bare Raylib to compare.</summary>
public sealed class DrawCounts
{
    /// <summary>Meshes and shapes, one for each renderer drawn, in the world and among the widgets.</summary>
    public int Meshes { get; internal set; }

    /// <summary>
    /// Mesh draws sent to Raylib: fewer than <see cref="Meshes"/> when renderers of one material share a draw. The
    /// bare loop draws each of the meshes by itself, as plain Raylib would.
    /// </summary>
    public int MeshDrawCalls { get; internal set; }

    public long Triangles { get; internal set; }

    /// <summary>Textured quads other than glyphs: sprites, images, widgets, particles, line segments, shadows.</summary>
    public int Quads { get; internal set; }

    /// <summary>
    /// The window pixels the widget quads (glyphs left out) cover, overlaps counted each time, and pixels a quad
    /// leaves out under an opaque widget too: a plain program draws them.
    /// </summary>
    public double QuadPixels { get; internal set; }

    /// <summary>Glyph quads, each of an outline's eight copies counted as a plain program draws them.</summary>
    public int Glyphs { get; internal set; }

    /// <summary>Cameras that drew into a render target.</summary>
    public int TargetPasses { get; internal set; }

    /// <summary>
    /// Times the UI's quads changed texture or program: a software driver copies its whole fragment state into the
    /// frame's data at each. The bare loop does not draw these.
    /// </summary>
    public int UISwitches { get; internal set; }

    public void Clear()
    {
        Meshes = 0;
        MeshDrawCalls = 0;
        Triangles = 0;
        Quads = 0;
        QuadPixels = 0;
        Glyphs = 0;
        TargetPasses = 0;
        UISwitches = 0;
    }

    public void Add(DrawCounts other)
    {
        Meshes += other.Meshes;
        MeshDrawCalls += other.MeshDrawCalls;
        Triangles += other.Triangles;
        Quads += other.Quads;
        QuadPixels += other.QuadPixels;
        Glyphs += other.Glyphs;
        TargetPasses += other.TargetPasses;
        UISwitches += other.UISwitches;
    }
}
