using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Core;

/// <summary>Lookups and placement on a scene object.</summary>
public static class GameObjectExtension
{
    /// <summary>A child by name or relative path ("a/b"); not a deep search.</summary>
    public static GameObject? FindGameObject(this GameObject go, string name) => go.Transform.FindGameObject(name);

    public static Component? FindComponentInChildren(this GameObject go, string childName, Type type) =>
        go.Transform.FindComponentInChildren(childName, type);

    public static Component? FindComponentInChildren(this GameObject go, string childName, string typeName) =>
        go.Transform.FindComponentInChildren(childName, typeName);

    public static GameObject Move(this GameObject go, float x, float y)
    {
        go.Transform.Position = new Vector3(x, y, 0f);
        return go;
    }

    public static GameObject Move(this GameObject go, Vector2 p) => go.Move(p.X, p.Y);

    public static GameObject LocalMove(this GameObject go, float x, float y)
    {
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    public static GameObject LocalMove(this GameObject go, Vector2 p) => go.LocalMove(p.X, p.Y);
}
