/*
 * Converts the engine's colour to Raylib's, copying the four channels unchanged.
 */
using GameColor = CarMerge.Engine.Rendering.Color;

namespace CarMerge.Engine.RaylibBackend;

internal static class RaylibColor
{
    public static Raylib_cs.Color ToRaylib(this GameColor c) => new(c.R, c.G, c.B, c.A);
}
