using CarMerge.Engine.Routines;

namespace CarMerge.Game.Core;

/// <summary>
/// Waits a frame for assets nothing holds to lapse, then collects the heap, so their weak references clear, and
/// unloads the bundles no longer alive.
/// </summary>
public sealed class WaitForGarbageCollect : IRequest
{
    private readonly AssetManager assetManager;
    private bool isDone;

    public WaitForGarbageCollect(AssetManager assetManager)
    {
        this.assetManager = assetManager;
    }

    /// <summary>Asked once a frame; the first ask does the pass.</summary>
    public bool keepWaiting
    {
        get
        {
            if (!isDone)
            {
                Finish();
            }

            return false;
        }
    }

    bool IRequest.IsDone => !keepWaiting;

    /// <summary>Does the pass now.</summary>
    public void Finish()
    {
        isDone = true;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        assetManager.Collect();
    }
}
