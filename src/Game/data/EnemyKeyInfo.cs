using System.Text.Json.Serialization;
using CarMerge.Engine.Hosting;
using CarMerge.Game.Core;

namespace CarMerge.Game.Data;

/// <summary>One saved field car. Stored with ten members: each value under its field name and its property name.</summary>
[JsonConverter(typeof(EnemyKeyInfoJsonConverter))]
public class EnemyKeyInfo
{
    /// <summary>The tuning value a new record lifts its local height by; the playing field sets it.</summary>
    public static Func<float> heightSource = static () => 1f;

    /// <summary>The ladder index of a number, or null for a number off the ladder; the playing field sets it.</summary>
    public static Func<int, int?> carIndexSource = static number => null;

    /// <summary>The values before the field exists.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState()
    {
        heightSource = static () => 1f;
        carIndexSource = static number => null;
    }

    public TransformCopy? trans;
    public int carNumber;

    /// <summary>An empty record, for the save-data reader.</summary>
    public EnemyKeyInfo()
    {
    }

    /// <summary>A record of a field car; the copy's local height is lifted by the tuning height, to at most 1.5.</summary>
    public EnemyKeyInfo(TransformCopy trans, int carNumber, bool isRedCar)
    {
        trans.localPosition.Y = MathF.Min(1.5f, trans.localPosition.Y + heightSource());
        this.trans = trans;
        this.carNumber = carNumber;
        IsRedCar = isRedCar;
    }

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

    /// <summary>The ladder index of the number; 1, with an error line, for a number off the ladder.</summary>
    public int CarIndex
    {
        get
        {
            if (carIndexSource(carNumber) is int index)
            {
                return index;
            }

            CarMerge.Engine.Logging.Log.Error(
                "Mergeon.Instance.carNumberInfoManager.carNumberToTexIndexDict not carNumber "
                + carNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return 1;
        }
    }

    public bool IsRedCar { get; set; }

    public bool IsCoinCar { get; set; }

    public int Coin { get; set; }
}
