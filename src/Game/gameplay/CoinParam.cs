using System.Numerics;

namespace CarMerge.Game.Gameplay;

/// <summary>A coin car paid out: the amount and where its coin was.</summary>
public sealed class CoinParam
{
    public int coin;
    public Vector3 coinPos;

    public CoinParam(int coin, Vector3 coinPos)
    {
        this.coin = coin;
        this.coinPos = coinPos;
    }
}
