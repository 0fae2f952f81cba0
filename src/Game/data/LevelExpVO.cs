namespace CarMerge.Game.Data;

/// <summary>A row of "level_exp": the experience needed to rise from <c>player_level</c> − 1 to <c>player_level</c>.</summary>
public class LevelExpVO
{
    public int id;
    public int player_level;
    public int exp;
}
