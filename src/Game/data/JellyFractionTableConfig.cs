/*
 * Holds the jelly_fraction rows and finds one by id in a linear scan; an unknown id logs an error
 * and gives null, which callers must handle.
 */
using CarMerge.Engine.Logging;

namespace CarMerge.Game.Data;

public class JellyFractionTableConfig
{
    public List<JellyFractionTableVO> jelly_fraction = new();

    public JellyFractionTableVO? GetJellyFractionTableVOById(int id)
    {
        foreach (var row in jelly_fraction)
        {
            if (row.id == id)
            {
                return row;
            }
        }

        Log.Error("jelly_fraction not id " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return null;
    }
}
