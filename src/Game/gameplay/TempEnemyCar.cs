/*
 * Logs a random vector on every sixtieth update and reports each collision it enters. The two
 * paths share no state; isHitting is what touching cars read from each other to settle which of
 * them logs the merge.
 */
using System.Globalization;
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>A test car of the merge rule: it logs its collisions, and a merge when the other car was not hitting yet.</summary>
public sealed class TempEnemyCar : Component
{
    public int count;
    public Vector3 dir;
    public bool isHitting;

    protected override void Update()
    {
        count += 1;
        if (count < 60)
        {
            return;
        }

        count = 0;
        Log.Info(InsideUnitSphere().ToString());
        dir = InsideUnitSphere();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Set before the other car is asked. When two fresh cars touch, the first callback reads
        // false and logs the merge; the second reads true and does not.
        isHitting = true;
        var other = collision.Collider;
        bool otherHitting = other?.GameObject.GetComponentInParent<TempEnemyCar>()?.isHitting ?? false;
        string flag = otherHitting ? "True" : "False";
        string name = other?.GameObject.Name ?? "";
        Log.Info(" collision : " + name + " " + flag);
        if (!otherHitting)
        {
            Log.Info(" merge : " + name + " " + flag);
        }
    }

    private Vector3 InsideUnitSphere()
    {
        var random = GameObject.World?.Random ?? World.Current!.Random;
        while (true)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            // Corner points of the cube are drawn again: (0.9, 0.9, 0.9) has squared length 2.43
            // and is rejected.
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
