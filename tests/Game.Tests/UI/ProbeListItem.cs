using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.UI;

/// <summary>A list item that keeps what it was refreshed with and where it stood then.</summary>
public sealed class ProbeListItem : BaseListItem
{
    public ProbeListItem(GameObject viewObject)
        : base(viewObject, null)
    {
    }

    public List<object?> records { get; } = new();

    public Vector3 positionAtRefresh { get; private set; }

    public bool bound { get; private set; }

    public override void bindView() => bound = true;

    public override void refreshUI(object? itemData)
    {
        records.Add(itemData);
        positionAtRefresh = resource!.Transform.LocalPosition;
    }
}
