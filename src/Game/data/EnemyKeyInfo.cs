using System.Text.Json.Serialization;
using CarMerge.Game.Core;

namespace CarMerge.Game.Data;

/// <summary>One saved field car. Stored with ten members: each value under its field name and its property name.</summary>
[JsonConverter(typeof(EnemyKeyInfoJsonConverter))]
public class EnemyKeyInfo
{
    public TransformCopy? trans;
    public int carNumber;

    public TransformCopy? Trans
    {
        get => trans;
        set => trans = value;
    }

    public int CarNumber
    {
        get => carNumber;
        set => carNumber = value;
    }

    public bool IsRedCar { get; set; }

    public bool IsCoinCar { get; set; }

    public int Coin { get; set; }
}
