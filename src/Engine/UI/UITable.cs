using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// Places its children by the size of their widgets: each column as wide as its widest child, each row as high
/// as its highest, with padding round every cell.
/// </summary>
public sealed class UITable : Component
{
    public Action? Repositioned;

    /// <summary>Children per row; 0 puts every child in one row.</summary>
    [SerializeField]
    public int Columns { get; set; } = 1;

    [SerializeField]
    public UITableDirection Direction { get; set; }

    [SerializeField]
    public Vector2 Padding { get; set; }

    [SerializeField]
    public bool HideInactive { get; set; } = true;

    [SerializeField]
    public bool SortByName { get; set; }

    public bool RepositionNow { get; set; }

    public void Reposition()
    {
        RepositionNow = false;
        var children = UIMath.LayoutChildren(Transform, HideInactive, SortByName);
        int columns = Columns > 0 ? Columns : Math.Max(1, children.Count);
        int rows = (children.Count + columns - 1) / columns;
        var bounds = new UIClipRect[children.Count];
        var colWidth = new float[columns];
        var rowHeight = new float[Math.Max(1, rows)];
        for (int i = 0; i < children.Count; i++)
        {
            // Bounds in the child's own space, scaled as the table sees them.
            var b = UIMath.RelativeWidgetBounds(children[i], children[i]) ?? default;
            var s = children[i].LocalScale;
            b = new UIClipRect(b.MinX * s.X, b.MinY * s.Y, b.MaxX * s.X, b.MaxY * s.Y);
            bounds[i] = b;
            colWidth[i % columns] = MathF.Max(colWidth[i % columns], b.Width);
            rowHeight[i / columns] = MathF.Max(rowHeight[i / columns], b.Height);
        }

        float y = 0f;
        for (int row = 0; row < rows; row++)
        {
            float x = 0f;
            for (int col = 0; col < columns; col++)
            {
                int i = (row * columns) + col;
                if (i >= children.Count)
                {
                    break;
                }

                var b = bounds[i];
                var t = children[i];
                float px = x + Padding.X - b.MinX;
                float py = Direction == UITableDirection.Down ? -(y + Padding.Y) - b.MaxY : y + Padding.Y - b.MinY;
                t.LocalPosition = new Vector3(px, py, t.LocalPosition.Z);
                x += colWidth[col] + (Padding.X * 2f);
            }

            y += rowHeight[row] + (Padding.Y * 2f);
        }

        Repositioned?.Invoke();
    }

    protected internal override void Start() => Reposition();

    protected internal override void Update()
    {
        if (RepositionNow)
        {
            Reposition();
        }
    }
}
