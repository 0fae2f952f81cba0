using CarMerge.Engine.Platform;
using CarMerge.Engine.Scene;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Draws a frame: the world through its cameras (<see cref="RaylibWorldRenderer"/>), then the UI, then presents.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly RaylibWorldRenderer _world = new();

    public RaylibWorldRenderer World => _world;

    /// <summary>What the last frame drew: the world's cameras and the UI together.</summary>
    public DrawCounts LastCounts { get; } = new();

    public void Render(World world) => RenderFrame(world, null);

    /// <summary>Draws a frame and saves it as a PNG file before it is presented; false when saving failed.</summary>
    public bool RenderAndSave(World world, string pngPath) => RenderFrame(world, pngPath);

    public void Dispose() => _world.Dispose();

    private bool RenderFrame(World world, string? savePath)
    {
        Raylib.BeginDrawing();
        try
        {
            // The UI's list first: the pictures it draws in place need no target pass in the world's drawing.
            var ui = RaylibUIRenderer.Shared;
            ui.Prepare(world);
            _world.Draw(world, ui.CameraViews);
            ui.Draw(world, _world);
            LastCounts.Clear();
            LastCounts.Add(_world.Counts);
            LastCounts.Add(RaylibUIRenderer.Shared.Counts);
            return savePath == null || Screenshot.SavePng(savePath);
        }
        finally
        {
            Raylib.EndDrawing();
            NativeHeap.TrimIfDue();
        }
    }
}
