namespace CarMerge.Game.Data;

/// <summary>Extra score for a merge that makes the car of index <c>id</c> − 1.</summary>
public class JellyFractionTableVO
{
    public int id;
    public int jelly_type;
}
