using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Game.UI;

/// <summary>
/// Keeps the touch step's hint round the waiting car wherever the window's shape puts it: the line of text above
/// the car's number, an arrow on each side, the hand beside the car, so none of them covers the car, its number
/// or the HUD's rows below it. Without a waiting car the hint keeps its template's places.
/// </summary>
public sealed class TutorialTouchHint : Component
{
    /// <summary>The waiting car on screen, number included, in UI units; the playing field sets it.</summary>
    public static Func<World, UIClipRect?> waitingCarSource = static _ => null;

    /// <summary>No waiting car until a field says where it is.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => waitingCarSource = static _ => null;

    private const float Gap = 24f;

    private readonly List<(Transform Part, Vector3 Place)> templatePlaces = new();

    public UIWidget? label;
    public UIWidget? leftArrow;
    public UIWidget? rightArrow;
    public UIWidget? hand;

    protected override void LateUpdate()
    {
        var world = GameObject.World;
        var root = UIRoot.Find(world);
        if (world == null || root == null)
        {
            return;
        }

        if (templatePlaces.Count == 0)
        {
            foreach (var part in new[] { label, leftArrow, rightArrow, hand })
            {
                if (part != null)
                {
                    templatePlaces.Add((part.Transform, part.Transform.LocalPosition));
                }
            }
        }

        if (waitingCarSource(world) is not { } car)
        {
            foreach (var (part, place) in templatePlaces)
            {
                part.LocalPosition = place;
            }

            return;
        }

        var area = root.Mapping.ActiveRect;
        float middle = (car.MinY + car.MaxY) / 2f;
        Place(root, area, label, (car.MinX + car.MaxX) / 2f, car.MaxY + Gap + (Half(label).Y));
        Place(root, area, leftArrow, car.MinX - Gap - Half(leftArrow).X, middle);
        float handX = car.MaxX + (Gap / 2f) + Half(hand).X;
        Place(root, area, hand, handX, middle - (Half(hand).Y * 0.3f));
        Place(root, area, rightArrow, handX + Half(hand).X + Gap + Half(rightArrow).X, middle);
    }

    private static Vector2 Half(UIWidget? w) => w == null ? Vector2.Zero : new Vector2(w.Width, w.Height) / 2f;

    /// <summary>Puts a part's centre at a point of the UI root, kept inside the game area.</summary>
    private static void Place(UIRoot root, UIClipRect area, UIWidget? part, float x, float y)
    {
        if (part == null || part.Transform.Parent is not { } parent)
        {
            return;
        }

        var half = Half(part);
        x = Math.Clamp(x, area.MinX + half.X, MathF.Max(area.MinX + half.X, area.MaxX - half.X));
        y = Math.Clamp(y, area.MinY + half.Y, MathF.Max(area.MinY + half.Y, area.MaxY - half.Y));
        var world = root.Transform.TransformPoint(new Vector3(x, y, 0));
        var local = parent.InverseTransformPoint(world);
        part.Transform.LocalPosition = local with { Z = part.Transform.LocalPosition.Z };
    }
}
