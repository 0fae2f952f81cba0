namespace CarMerge.Engine.Routines;

/// <summary>Yielded by a routine to wait this many seconds of scaled time (or real time).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds, bool realTime = false)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    public float Seconds { get; }

    public bool RealTime { get; }
}
