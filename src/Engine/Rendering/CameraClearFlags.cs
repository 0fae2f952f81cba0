namespace CarMerge.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky: a vertical gradient from the camera's top colour to its bottom colour, and depth.</summary>
    Skybox,

    /// <summary>One colour, and depth.</summary>
    SolidColor,

    /// <summary>Depth only: the camera draws over what cameras of lower depth drew.</summary>
    Depth,

    /// <summary>Nothing.</summary>
    Nothing,
}
