/*
 * Start draws the first value without logging it; Update counts its own calls and redraws whenever
 * the count is a multiple of 60.
 */
using System.Globalization;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Core;

/// <summary>Debugging aid: draws a new random number every 60 frames and logs it.</summary>
public sealed class RandomVector : Component
{
    public GameObject? target;
    public int count;
    public float randValue;

    protected override void Start() => randValue = Draw();

    protected override void Update()
    {
        count++;
        if (count % 60 == 0)
        {
            randValue = Draw();
            Log.Info(" randValue " + randValue.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Gives 0 while the object has no world, instead of throwing.
    /// </summary>
    private float Draw() => GameObject.World?.Random.Value ?? 0f;
}
