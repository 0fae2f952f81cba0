using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>One merge under way: its pair, which car stays, and what the moving car had before it slid.</summary>
internal sealed class MergeRun
{
    public MergeRun(
        EnemyCar enemyCar, GameObject me, GameObject staying, GameObject moving, List<(Collider Collider, bool Enabled)> frozen,
        bool wasKinematic, bool activeKill, bool isTriggerByDoubleCar, SingleLevel? level)
    {
        EnemyCar = enemyCar;
        Me = me;
        Staying = staying;
        Moving = moving;
        Frozen = frozen;
        WasKinematic = wasKinematic;
        ActiveKill = activeKill;
        IsTriggerByDoubleCar = isTriggerByDoubleCar;
        Level = level;
    }

    public EnemyCar EnemyCar { get; }

    public GameObject Me { get; }

    public GameObject Staying { get; }

    public GameObject Moving { get; }

    public List<(Collider Collider, bool Enabled)> Frozen { get; }

    public bool WasKinematic { get; }

    public bool ActiveKill { get; }

    public bool IsTriggerByDoubleCar { get; }

    public SingleLevel? Level { get; }

    public bool Released { get; set; }

    /// <summary>
    /// Both cars are still on the field, not even waiting for their destroy at the end of the frame. The double car
    /// that asked for an upgrade removes itself at once, so then only the car it hit counts.
    /// </summary>
    public bool BothAlive => Alive(Staying) && (IsTriggerByDoubleCar || Alive(Moving)) && EnemyCar.IsAlive;

    private static bool Alive(GameObject go) => go.IsAlive && !go.IsDestroyRequested;
}
