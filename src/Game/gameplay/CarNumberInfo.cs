/*
 * Joins a ladder number and its unit into a label, so 4 with "K" reads "4K".
 */
using System.Globalization;

namespace CarMerge.Game.Gameplay;

/// <summary>One entry of the car-number ladder.</summary>
public sealed class CarNumberInfo
{
    public readonly string unit;
    public readonly int number;
    public readonly string value;

    public CarNumberInfo(string unit, int number)
    {
        this.unit = unit;
        this.number = number;
        // Info reads both fields, so they must be set first.
        value = Info;
    }

    public string Unit => unit;

    public int Number => number;

    public string Info => number.ToString(CultureInfo.InvariantCulture) + unit;
}
