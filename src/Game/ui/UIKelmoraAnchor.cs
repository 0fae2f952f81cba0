using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.UI;

/// <summary>Two anchor points kept with a template; nothing reads them.</summary>
public sealed class UIKelmoraAnchor : Component
{
    [SerializeField]
    public Vector3 minPos { get; set; }

    [SerializeField]
    public Vector3 maxPos { get; set; }
}
