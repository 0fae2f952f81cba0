namespace CarMerge.Engine.Tweening;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Each cycle starts again from the start values.</summary>
    Restart = 0,

    /// <summary>Odd cycles play backwards, so the tween goes to and fro.</summary>
    Yoyo = 1,

    /// <summary>Each cycle starts where the last one ended and adds the same change again.</summary>
    Incremental = 2,
}
