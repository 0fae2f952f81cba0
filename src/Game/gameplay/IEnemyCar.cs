namespace CarMerge.Game.Gameplay;

/// <summary>What the spawners and the play state ask of a field car.</summary>
public interface IEnemyCar
{
    int CarNumber { get; set; }

    /// <summary>The ladder index of the number.</summary>
    int carNumberIndex { get; }

    bool IsRedCar { get; set; }

    bool IsCoinCar { get; }

    /// <summary>The car's coin amount while it is a coin car.</summary>
    int Coin { get; }

    /// <summary>The car is on the field and takes part in play.</summary>
    void setStateNormal();

    /// <summary>The car carries a coin, with a newly drawn amount.</summary>
    void setAsCoinCar();
}
