/*
 * Start finds the body, head and arm transforms by path, draws a number for each kind of part, and
 * hangs the prefab of that number under its transform.
 */
using System.Globalization;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>A spectator figure, dressed at random when it starts: one of six bodies, ten heads and six pairs of arms.</summary>
public sealed class Audience : Component
{
    /// <summary>
    /// Prefab names count from 1, so the draw runs from 1 to the count, and raising a count needs a
    /// prefab of that number.
    /// </summary>
    public const int bodyCount = 6;
    public const int headCount = 10;
    public const int armCount = 6;

    private Transform? body;
    private Transform? head;
    private Transform? armLeft;
    private Transform? armRight;

    protected override void Start()
    {
        body = Transform.Find("body");
        head = Transform.Find("body/head");
        armLeft = Transform.Find("body/armLeft");
        armRight = Transform.Find("body/armRight");
        var random = GameObject.World?.Random ?? World.Current!.Random;
        Dress("prefab/Audience/body{0}", random.Range(1, bodyCount + 1), body);
        Dress("prefab/Audience/head{0}", random.Range(1, headCount + 1), head);
        // One draw serves both arms, so left and right match.
        int arm = random.Range(1, armCount + 1);
        Dress("prefab/Audience/arm{0}", arm, armLeft);
        Dress("prefab/Audience/arm{0}", arm, armRight);
    }

    private static void Dress(string format, int n, Transform? parent)
    {
        // A figure lacking this transform goes without the part; the others are still dressed.
        if (parent == null)
        {
            return;
        }

        GamePrefab.instantiate(GamePrefab.getTemplate(string.Format(CultureInfo.InvariantCulture, format, n)), parent);
    }
}
