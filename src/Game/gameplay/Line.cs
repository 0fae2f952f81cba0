using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>Two points of a line, kept on an object; nothing reads them.</summary>
public sealed class Line : Component
{
    public Vector3 p0;
    public Vector3 p1;
}
