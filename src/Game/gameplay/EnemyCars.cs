using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// How a field car's component is added and found. The enemy-car rules plug their component in here; until then a
/// car on the field is a <see cref="ParkedEnemyCar"/>.
/// </summary>
public static class EnemyCars
{
    public static Func<GameObject, IEnemyCar> attach = DefaultAttach;

    public static Func<GameObject, IEnemyCar?> find = DefaultFind;

    public static void Reset()
    {
        attach = DefaultAttach;
        find = DefaultFind;
    }

    private static IEnemyCar DefaultAttach(GameObject go) => go.GetComponent<ParkedEnemyCar>() ?? go.AddComponent<ParkedEnemyCar>();

    private static IEnemyCar? DefaultFind(GameObject go) => go.GetComponent<ParkedEnemyCar>();
}
