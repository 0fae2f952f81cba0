namespace CarMerge.Game.UI;

/// <summary>A panel's show options. Only <see cref="hideMask"/> has an effect: the click mask starts hidden.</summary>
public sealed class ShowFlag
{
    public string music = "";

    public bool header;

    public string background = "";

    public string showType = "";

    public bool hideMask;

    public List<string> headerContent = new();
}
