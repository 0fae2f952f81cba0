using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Core;

/// <summary>Activation, parenting and one-coordinate setters and getters on a component's object and transform.</summary>
public static class ComponentExtensions
{
    /// <summary>Activates or deactivates c's object; nothing when c is missing or destroyed.</summary>
    public static void SetActive(this Component? c, bool value)
    {
        if (c == null || !c.IsAlive)
        {
            return;
        }

        c.GameObject.SetActive(value);
    }

    /// <summary>Activates c's object; c must be alive.</summary>
    public static void SafeActive(this Component c) => c.GameObject.SetActive(true);

    public static void SafeDeactive(this Component c) => c.GameObject.SetActive(false);

    /// <summary>Puts c under the parent (null: the scene root), keeping its world placement.</summary>
    public static void SetParent(this Component c, Component? parent) => c.Transform.SetParent(parent?.Transform, true);

    public static void SetParent(this Component c, GameObject? parent) => c.Transform.SetParent(parent?.Transform, true);

    public static void SetLocalPositionX(this Component c, float x) =>
        c.Transform.LocalPosition = c.Transform.LocalPosition with { X = x };

    public static void SetLocalPositionY(this Component c, float y) =>
        c.Transform.LocalPosition = c.Transform.LocalPosition with { Y = y };

    public static void SetLocalPositionZ(this Component c, float z) =>
        c.Transform.LocalPosition = c.Transform.LocalPosition with { Z = z };

    public static void SetPosition(this Transform t, float x, float y, float z) => t.Position = new Vector3(x, y, z);

    public static void SetPositionX(this Component c, float x) => c.Transform.Position = c.Transform.Position with { X = x };

    public static void SetPositionY(this Component c, float y) => c.Transform.Position = c.Transform.Position with { Y = y };

    public static void SetPositionZ(this Component c, float z) => c.Transform.Position = c.Transform.Position with { Z = z };

    /// <summary>Sets one world Euler angle in degrees, keeping the other two.</summary>
    public static void SetEulerAngleX(this Component c, float x) =>
        c.Transform.EulerAngles = c.Transform.EulerAngles with { X = x };

    public static void SetEulerAngleY(this Component c, float y) =>
        c.Transform.EulerAngles = c.Transform.EulerAngles with { Y = y };

    public static void SetEulerAngleZ(this Component c, float z) =>
        c.Transform.EulerAngles = c.Transform.EulerAngles with { Z = z };

    public static void SetLocalEulerAngleX(this Component c, float x) =>
        c.Transform.LocalEulerAngles = c.Transform.LocalEulerAngles with { X = x };

    /// <summary>Sets the local Euler y, keeping the local Euler x and z.</summary>
    public static void SetLocalRotationY(this Component c, float y) =>
        c.Transform.LocalEulerAngles = c.Transform.LocalEulerAngles with { Y = y };

    /// <summary>Sets x and y of the local scale, keeping z.</summary>
    public static void SetLocalScale(this Component c, Vector2 scale) => c.SetLocalScale(scale.X, scale.Y);

    public static void SetLocalScale(this Component c, float x, float y) =>
        c.Transform.LocalScale = c.Transform.LocalScale with { X = x, Y = y };

    public static void SetLocalScale(this Component c, Vector3 scale) => c.Transform.LocalScale = scale;

    public static void SetLocalScale(this Component c, float x, float y, float z) => c.Transform.LocalScale = new Vector3(x, y, z);

    /// <summary>Sets x and y of the local position, keeping z.</summary>
    public static void SetLocalPosition(this Component c, Vector2 position) => c.SetLocalPosition(position.X, position.Y);

    public static void SetLocalPosition(this Component c, float x, float y) =>
        c.Transform.LocalPosition = c.Transform.LocalPosition with { X = x, Y = y };

    public static void SetLocalPosition(this Component c, Vector3 position) => c.Transform.LocalPosition = position;

    public static void SetLocalPosition(this Component c, float x, float y, float z) =>
        c.Transform.LocalPosition = new Vector3(x, y, z);

    public static Vector3 GetLocalPosition(this Component c) => c.Transform.LocalPosition;

    public static Vector3 GetPosition(this Component c) => c.Transform.Position;

    public static float GetLocalPositionX(this Component c) => c.Transform.LocalPosition.X;

    public static float GetLocalScaleY(this Component c) => c.Transform.LocalScale.Y;

    public static float GetPositionZ(this Component c) => c.Transform.Position.Z;

    public static bool HasChild(this Component c) => c.Transform.ChildCount > 0;

    /// <summary>
    /// The object of the first transform named <paramref name="name"/> among c's transform and all its descendants,
    /// depth first; inactive ones only when asked. Null when none matches.
    /// </summary>
    public static GameObject? FindDeep(this Component c, string name, bool includeInactive) =>
        FindDeepIn(c.Transform, name, includeInactive);

    /// <summary>The same search as <see cref="FindDeep"/>; it logs nothing either.</summary>
    public static GameObject? FindDeepWithLog(this Component c, string name, bool includeInactive) =>
        FindDeepIn(c.Transform, name, includeInactive);

    public static float Remap(this float value, float from1, float to1, float from2, float to2) =>
        from2 + ((value - from1) / (to1 - from1) * (to2 - from2));

    private static GameObject? FindDeepIn(Transform t, string name, bool includeInactive)
    {
        var go = t.GameObject;
        if (!includeInactive && !go.ActiveInHierarchy)
        {
            return null;
        }

        if (go.Name == name)
        {
            return go;
        }

        foreach (var child in t.Children)
        {
            var found = FindDeepIn(child, name, includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
