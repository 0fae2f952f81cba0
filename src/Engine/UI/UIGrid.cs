using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>Places its children in cells of a fixed size, at Start and at each <see cref="Reposition"/>.</summary>
public sealed class UIGrid : Component
{
    public Action? Repositioned;

    [SerializeField]
    public UIGridArrangement Arrangement { get; set; }

    [SerializeField]
    public float CellWidth { get; set; } = 200f;

    [SerializeField]
    public float CellHeight { get; set; } = 200f;

    /// <summary>Cells per row (or column); 0 puts every child on one line.</summary>
    [SerializeField]
    public int MaxPerLine { get; set; }

    /// <summary>Which corner of the block of cells sits at the grid's position.</summary>
    [SerializeField]
    public UIPivot Pivot { get; set; } = UIPivot.TopLeft;

    [SerializeField]
    public bool HideInactive { get; set; } = true;

    [SerializeField]
    public bool SortByName { get; set; }

    /// <summary>Set to have the grid lay out again at its next update.</summary>
    public bool RepositionNow { get; set; }

    public void Reposition()
    {
        RepositionNow = false;
        var children = UIMath.LayoutChildren(Transform, HideInactive, SortByName);
        int perLine = MaxPerLine > 0 ? MaxPerLine : int.MaxValue;
        int maxCol = 0, maxRow = 0;
        var cells = new (int Col, int Row)[children.Count];
        for (int i = 0; i < children.Count; i++)
        {
            int a = i % perLine;
            int b = i / perLine;
            cells[i] = Arrangement == UIGridArrangement.Horizontal ? (a, b) : (b, a);
            maxCol = Math.Max(maxCol, cells[i].Col);
            maxRow = Math.Max(maxRow, cells[i].Row);
        }

        var po = UIPivotMath.Offset(Pivot);
        float dx = -po.X * maxCol * CellWidth;
        float dy = (1f - po.Y) * maxRow * CellHeight;
        for (int i = 0; i < children.Count; i++)
        {
            var t = children[i];
            float z = t.LocalPosition.Z;
            t.LocalPosition = new Vector3((cells[i].Col * CellWidth) + dx, (-cells[i].Row * CellHeight) + dy, z);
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
