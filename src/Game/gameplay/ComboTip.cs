/*
 * Runs one combo label from start to removal. startAnim fills in the label and hands the object to
 * commonShow, whose callback lifts and fades it in one sequence and then destroys it.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Gameplay;

/// <summary>The floating "Combo xN" label: pops in, rises and fades, then removes itself.</summary>
public sealed class ComboTip : Component
{
    public const float yOffset = 170f;
    public const float fadeoutDuration = 0.5f;

    public UILabel? label_combo;

    public void startAnim(int comboCount, Vector3 lPos)
    {
        label_combo = Transform.FindGameObject("label_combo")?.GetComponent<UILabel>();
        if (label_combo != null)
        {
            // Grows by 10 per combo and stops at 150: a combo of 3 gives 130, and 5 or more gives
            // 150.
            label_combo.FontSize = (int)Math.Ceiling(Math.Min(150f, 100f + (10f * comboCount)));
            label_combo.Depth = 201;
            label_combo.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Combo x{0}", comboCount);
        }

        Transform.LocalPosition = Vector3.Zero;
        float targetY = Transform.LocalPosition.Y + yOffset;
        var go = GameObject;
        TransformUtil.commonShow(Transform, () =>
        {
            // The object can be destroyed before this callback runs, so it is checked before its
            // transform is tweened.
            if (!go.IsAlive || go.IsDestroyRequested)
            {
                return;
            }

            var sequence = Tweens.Sequence();
            // The rise and the fade both start at 0, so they run together for half a second, and
            // the appended callback follows them.
            sequence.Insert(0f, go.Transform.DOLocalMoveY(targetY, fadeoutDuration));
            if (go.GetComponent<UIWidget>() is { } widget)
            {
                sequence.Insert(0f, widget.DOFade(0f, fadeoutDuration));
            }

            sequence.AppendCallback(() =>
            {
                if (go.IsAlive && !go.IsDestroyRequested)
                {
                    EngineObject.Destroy(go);
                }

                sequence.Kill();
            });
        });
    }
}
