using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;

namespace CarMerge.Game.UI;

/// <summary>One toast: its objects, its running animation and what it shows.</summary>
public sealed class LightTipVO
{
    public GameObject? go;

    public Transform? trans;

    public UIWidget? widget;

    public UITexture? tex;

    public UILabel? label;

    public Sequence? sequence;

    public string text = "";

    public Vector3 pos;

    public int maxWidth;
}
