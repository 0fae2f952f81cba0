using System.Numerics;
using CarMerge.Engine.Rendering;

namespace CarMerge.Engine.UI;

/// <summary>
/// One widget to draw: its matrix from its local space to UI units, its colour with the tree's alpha applied and
/// the clip rectangle (UI units) of its panels. Items come in drawing order.
/// </summary>
public readonly record struct UIDrawItem(UIWidget Widget, Matrix4x4 Matrix, Color Color, float Alpha, UIClipRect Clip);
