namespace CarMerge.Engine.UI;

public enum UIClipping
{
    /// <summary>Widgets draw wherever they are.</summary>
    None,

    /// <summary>Widgets are cut to the panel's clip region, and taps outside it do not reach them.</summary>
    Clip,
}
