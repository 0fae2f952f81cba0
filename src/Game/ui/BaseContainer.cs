using CarMerge.Engine.Scene;

namespace CarMerge.Game.UI;

/// <summary>A sub-view on a named child of a panel: keeps the transform it has in the template, no mask.</summary>
public class BaseContainer : BaseUIEffect
{
    public BaseContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void init()
    {
        bindView();
        onAfterBindView();
    }
}
