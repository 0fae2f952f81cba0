using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>How a field car's component is added and found: an <see cref="EnemyCar"/>, which merges and pays.</summary>
public static class EnemyCars
{
    public static Func<GameObject, IEnemyCar> attach = DefaultAttach;

    public static Func<GameObject, IEnemyCar?> find = DefaultFind;

    [ResetsProcessState]
    public static void Reset()
    {
        attach = DefaultAttach;
        find = DefaultFind;
    }

    private static IEnemyCar DefaultAttach(GameObject go) => go.GetComponent<EnemyCar>() ?? go.AddComponent<EnemyCar>();

    private static IEnemyCar? DefaultFind(GameObject go) => go.GetComponent<EnemyCar>();
}
