namespace CarMerge.Game.Core;

/// <summary>Build side: which top folder of the sources maps to which category.</summary>
public class Path2Category
{
    private string _path = "";
    private string _category = "";

    public string path
    {
        get => _path;
        set => _path = value ?? "";
    }

    public string category
    {
        get => _category;
        set => _category = value ?? "";
    }
}
