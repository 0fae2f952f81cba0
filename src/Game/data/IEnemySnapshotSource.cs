namespace CarMerge.Game.Data;

/// <summary>What the batch save needs of the play state to store the cars on the field.</summary>
public interface IEnemySnapshotSource
{
    bool IsLevelAnimPlaying { get; }

    /// <summary>The saved cars are being put back on the field; a snapshot now would hold only some of them.</summary>
    bool IsRestoringEnemies { get; }

    /// <summary>The saved list, sorted by local z.</summary>
    List<EnemyKeyInfo> EnemyKeyInfoList { get; }

    /// <summary>Refreshes the saved list from the cars now on the field.</summary>
    void saveEnemyContainerSnapShot(bool isSort);
}
