namespace CarMerge.Game.Data;

/// <summary>A row of "global": a key (<c>type</c>) and its value as text.</summary>
public class GlobalVO
{
    public int id;
    public string type = "";
    public string parameter = "";
}
