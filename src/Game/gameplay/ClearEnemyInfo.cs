namespace CarMerge.Game.Gameplay;

/// <summary>Remove one field car: by its transform's instance id; an active kill pays no coin.</summary>
public sealed class ClearEnemyInfo
{
    public int enemyInstanceId;
    public bool activeKill;

    public ClearEnemyInfo(int enemyInstanceId, bool activeKill)
    {
        this.enemyInstanceId = enemyInstanceId;
        this.activeKill = activeKill;
    }
}
