using System.Globalization;

namespace CarMerge.Game.Data;

/// <summary>An unlock row: an item offered from a player level, for a price.</summary>
public class UnlockTableVO
{
    public int id;
    public int unlock_level;
    public string unlock_type = "";
    public int unlock_name;

    /// <summary>The price: a resource name, "_" and an amount ("coin_300").</summary>
    public string consumption_resource_type = "";
    public string show_name = "";

    public bool isCar() => unlock_type == UnlockTypeEnum.CAR;

    public bool isMap() => unlock_type == UnlockTypeEnum.MAP;

    /// <summary>The amount after the first "_"; 0 when there is none or it is no whole number.</summary>
    public int getCoin()
    {
        var parts = (consumption_resource_type ?? "").Split('_');
        return parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int coin) ? coin : 0;
    }

    public string getIconPath() => "";
}
