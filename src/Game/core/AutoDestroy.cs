using CarMerge.Engine.Scene;

namespace CarMerge.Game.Core;

/// <summary>Debugging aid: removes its object after 600 frames.</summary>
public sealed class AutoDestroy : Component
{
    public int count;

    protected override void Update()
    {
        count++;
        if (count >= 600)
        {
            count = 0;
            Destroy(GameObject);
        }
    }
}
