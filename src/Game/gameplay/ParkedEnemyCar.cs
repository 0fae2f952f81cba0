using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>A field car that holds its number and flags and does nothing else: it neither merges nor pays.</summary>
public sealed class ParkedEnemyCar : Component, IEnemyCar
{
    public int carNumber;
    public bool isNormal;

    public int CarNumber
    {
        get => carNumber;
        set => carNumber = value;
    }

    public int carNumberIndex =>
        Mergeon.Instance.carNumberInfoManager?.carNumberToTexIndexDict.TryGetValue(carNumber, out int index) == true ? index : -1;

    public bool IsRedCar { get; set; }

    public bool IsCoinCar { get; private set; }

    public int Coin { get; private set; }

    public void setStateNormal() => isNormal = true;

    public void setAsCoinCar()
    {
        IsCoinCar = true;
        var range = Mergeon.Instance.gameData?.ToRandomCoinRange;
        Coin = range is { Count: >= 2 } ? (GameObject.World?.Random.Range(range[0], range[1]) ?? range[0]) : 0;
    }
}
