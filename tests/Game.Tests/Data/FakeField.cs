using CarMerge.Game.Data;

namespace CarMerge.Game.Tests.Data;

/// <summary>A play state for the batch save: its snapshot takes <see cref="OnField"/>.</summary>
internal sealed class FakeField : IEnemySnapshotSource
{
    public List<EnemyKeyInfo> OnField { get; set; } = new();

    public bool IsLevelAnimPlaying { get; set; }

    public bool IsRestoringEnemies { get; set; }

    public List<EnemyKeyInfo> EnemyKeyInfoList { get; private set; } = new();

    public int Snapshots { get; private set; }

    public void saveEnemyContainerSnapShot(bool isSort)
    {
        Snapshots++;
        EnemyKeyInfoList = new List<EnemyKeyInfo>(OnField);
    }
}
