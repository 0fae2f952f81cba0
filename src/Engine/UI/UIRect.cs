using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// Base of panels and widgets: an alpha that multiplies down the tree, so fading a panel or a group fades
/// everything below it.
/// </summary>
public abstract class UIRect : Component
{
    private float _alpha = 1f;

    [SerializeField]
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>This alpha times the alpha of every enabled panel and widget on this object and above it.</summary>
    public float FinalAlpha
    {
        get
        {
            float alpha = 1f;
            for (var t = Transform; t != null; t = t.Parent)
            {
                alpha *= OwnAlpha(t.GameObject);
            }

            return alpha;
        }
    }

    /// <summary>The product of the alphas of the enabled UI rectangles on one object.</summary>
    internal static float OwnAlpha(GameObject go)
    {
        float alpha = 1f;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIRect r && r.Enabled && !r.IsDestroyed)
            {
                alpha *= r._alpha;
            }
        }

        return alpha;
    }
}
