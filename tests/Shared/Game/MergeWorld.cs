using System.Numerics;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Tests.Shared;

/// <summary>A field with play allowed, a recorder of the merge, coin and fail notifications, and cars placed by hand.</summary>
internal sealed class MergeWorld : IDisposable
{
    public MergeWorld()
    {
        DeadLine.ResetFlags();
        GameManager.IsClearEnemy = false;
        Field = new FieldWorld();
        Field.Field.gameManager!.canPlay = true;
        Recorder = new RecordingMediator(
            GameAppNotificationEnum.MERGE_ENEMY, GameAppNotificationEnum.COIN_CAR_MERGED, GameAppNotificationEnum.SHOW_DEAD_REMAIN_TIME,
            GameAppNotificationEnum.SHOW_PANEL, GameAppNotificationEnum.LOCK_SCREEN, GameAppNotificationEnum.UNLOCK_SCREEN);
        GameEngine.Instance.gameAppFacade.RegisterMediator(Recorder);
    }

    public FieldWorld Field { get; }

    public RecordingMediator Recorder { get; }

    public Transform Enemies => Field.Enemies;

    public List<INotification> Sent(string name) => Recorder.Received.Where(n => n.Name == name).ToList();

    /// <summary>A car of the number standing at (x, z), moving with the velocity when one is given.</summary>
    public EnemyCar Car(int number, float x, float z, Vector3? velocity = null)
    {
        var copy = new TransformCopy(new Vector3(x, 0, z), Quaternion.Identity, Vector3.One, new Vector3(x, 0, z), Quaternion.Identity);
        var car = (EnemyCar)Field.Spawn.singleEnemySpawn!.spawnEnemyByCarNumber(new EnemyKeyInfo(copy, number, false), Vector3.Zero)!;
        if (velocity is { } v)
        {
            car.GetComponent<Rigidbody>()!.Velocity = v;
        }

        return car;
    }

    /// <summary>The live cars on the field by number.</summary>
    public List<int> Numbers() =>
        Enemies.Children.Where(c => c.GameObject.IsAlive && !c.GameObject.IsDestroyRequested)
            .Select(c => c.GameObject.GetComponent<EnemyCar>()!.CarNumber).OrderBy(n => n).ToList();

    public void Dispose()
    {
        DeadLine.ResetFlags();
        GameManager.IsClearEnemy = false;
        Field.Dispose();
    }
}
