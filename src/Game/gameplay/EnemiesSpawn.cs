using System.Collections;
using CarMerge.Engine.Routines;

namespace CarMerge.Game.Gameplay;

/// <summary>Restores the saved field cars one by one, then asks the play rules to check them.</summary>
public sealed class EnemiesSpawn : BaseSpawn
{
    public SingleEnemySpawn singleEnemySpawn;

    public EnemiesSpawn(SingleEnemySpawn singleEnemySpawn)
    {
        this.singleEnemySpawn = singleEnemySpawn;
    }

    public void init()
    {
    }

    public IEnumerator spawnEnemySequencely()
    {
        var data = Mergeon.Instance.gameData;
        var list = data?.EnemyKeyInfoList ?? new List<Data.EnemyKeyInfo>();
        int length = list.Count;
        if (data != null)
        {
            // A restore that follows one cut short takes its place.
            data.restoringList = length > 0 ? list : null;
        }

        for (int i = 0; i < length; i++)
        {
            yield return new WaitForSeconds(0.01f);
            if (i >= list.Count)
            {
                break;
            }

            singleEnemySpawn.spawn(list[i]);
        }

        if (data != null && ReferenceEquals(data.restoringList, list))
        {
            data.restoringList = null;
        }

        Mergeon.Instance.gameManager?.onEnemiesMonitor();
    }

    public int getRemainSpawnCount(int len) => len - (gameSpawn?.GetComponent<GameConfig>()?.initialSpawnCount ?? 0);
}
