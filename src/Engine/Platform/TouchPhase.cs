/*
 * Names a touch's stage; Touch.PhaseName turns each into lowercase text.
 */
namespace CarMerge.Engine.Platform;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
