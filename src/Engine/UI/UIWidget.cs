using System.Numerics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// Something drawn in the UI: a rectangle of <see cref="Width"/> by <see cref="Height"/> UI units placed by its
/// pivot at the object's position, with a depth inside its panel, a colour and an alpha.
/// </summary>
public abstract class UIWidget : UIRect
{
    private int _width = 100;
    private int _height = 100;

    [SerializeField]
    public int Width
    {
        get
        {
            OnBeforeDimensionsRead();
            return _width;
        }

        set => SetDimension(ref _width, value);
    }

    [SerializeField]
    public int Height
    {
        get
        {
            OnBeforeDimensionsRead();
            return _height;
        }

        set => SetDimension(ref _height, value);
    }

    private void SetDimension(ref int field, int value)
    {
        int v = Math.Max(0, value);
        if (v != field)
        {
            field = v;
            OnDimensionsChanged();
        }
    }

    [SerializeField]
    public UIPivot Pivot { get; set; } = UIPivot.Center;

    [SerializeField]
    public int Depth { get; set; }

    [SerializeField]
    public Color Color { get; set; } = Color.White;

    /// <summary>Null draws with the default shader, "Unlit/Transparent Colored".</summary>
    public UIMaterial? Material { get; set; }

    public Vector2 PivotOffset => UIPivotMath.Offset(Pivot);

    /// <summary>The rectangle in the object's local space.</summary>
    public UIClipRect LocalRect
    {
        get
        {
            var p = PivotOffset;
            float x0 = -p.X * Width;
            float y0 = -p.Y * Height;
            return new UIClipRect(x0, y0, x0 + _width, y0 + _height);
        }
    }

    public UIPanel? Panel => UIPanel.Find(GameObject);

    public Vector2 Size => new(Width, Height);

    public void SetDimensions(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>The four corners in world space (the UI root's space): bottom left, top left, top right, bottom right.</summary>
    public Vector3[] WorldCorners
    {
        get
        {
            var r = LocalRect;
            var m = Transform.LocalToWorldMatrix;
            return new[]
            {
                Vector3.Transform(new Vector3(r.MinX, r.MinY, 0f), m),
                Vector3.Transform(new Vector3(r.MinX, r.MaxY, 0f), m),
                Vector3.Transform(new Vector3(r.MaxX, r.MaxY, 0f), m),
                Vector3.Transform(new Vector3(r.MaxX, r.MinY, 0f), m),
            };
        }
    }

    protected virtual void OnDimensionsChanged()
    {
    }

    /// <summary>Lets a widget that sizes itself (a label) bring its size up to date before it is read.</summary>
    protected virtual void OnBeforeDimensionsRead()
    {
    }
}
