/*
 * Shows short texts that rise, fade and return to a pool. showLightTip takes a tip from getTip,
 * which reuses one from recycleList or clones the hidden go_lightTip, and plays one sequence on it
 * that ends in recycleTip. A tip on screen is in tipList and a free one in recycleList.
 * nextTipIndex sets the drawing depth and starts again at 0 once no tip is on screen.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Templates;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;

namespace CarMerge.Game.UI;

/// <summary>
/// Toasts: a label on a background that rises from a little above the middle of the screen and fades. Tips are
/// pooled; a text is never on screen twice.
/// </summary>
public class LightTipPanel : BaseLightTipPanel
{
    public int lightTipTextMaxWidth;

    public float moveY;

    public float posOffset;

    public List<LightTipVO> tipList = new();

    public List<LightTipVO> recycleList = new();

    public int nextTipIndex;

    public LightTipPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
        lightTipTextMaxWidth = 1034;
        moveY = 150f;
        // Half of 11.8 percent of the active height: 1920 gives about 113 units, from which a tip
        // rises by moveY to about 263.
        posOffset = UIUtil.activeHeight() * 0.118f * 0.5f;
        nextTipIndex = 0;
    }

    public override void onAfterBindView()
    {
        basePanelMask?.SetActive(false);
        go_lightTip?.SetActive(false);
    }

    public void updateAll() => update_go_lightTip();

    public void update_go_lightTip() => go_lightTip?.SetActive(true);

    public void showLightTip(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        // A tip already showing this text is taken back first, so the text starts its rise anew
        // instead of appearing twice. No match gives null, which recycleTip ignores.
        recycleTip(tipList.FirstOrDefault(t => t.text == text));
        var tip = getTip();
        if (tip == null)
        {
            return;
        }

        tip.text = text;
        tip.pos = new Vector3(0f, posOffset, 0f);
        tip.maxWidth = lightTipTextMaxWidth;
        tip.trans!.LocalPosition = tip.pos;
        var rise = tip.pos + new Vector3(0f, moveY, 0f);
        var label = tip.label;
        if (label != null)
        {
            // A reused label may still have the fixed width of a long text, so free sizing is
            // restored before the new text is set.
            label.Overflow = UILabelOverflow.ResizeFreely;
            label.Text = text;
        }

        if (tip.widget != null)
        {
            // Keeps the tip all but invisible until the callbacks below have sized it.
            tip.widget.Alpha = 0.005f;
        }

        var sequence = Tweens.Sequence();
        tip.sequence = sequence;
        // Caps a wide label at maxWidth and lets it grow in height instead. It is inserted before
        // the next callback because the background is measured from the final label: 600 by 40 at
        // font size 40 gives 700 by 80.
        sequence.InsertCallback(0f, () =>
        {
            if (label != null && label.Width > tip.maxWidth)
            {
                label.Overflow = UILabelOverflow.ResizeHeight;
                label.Width = tip.maxWidth;
            }
        });
        sequence.InsertCallback(0f, () =>
        {
            if (label != null && tip.tex != null)
            {
                tip.tex.SetDimensions(label.Width + 100, label.Height + label.FontSize);
            }

            tip.trans.LocalScale = new Vector3(0.9f);
            if (tip.widget != null)
            {
                tip.widget.Alpha = 1f;
            }
        });
        sequence.Insert(0f, tip.trans.DOScale(Vector3.One, 0f).SetEase(Ease.OutQuart));
        sequence.Insert(0f, tip.trans.DOLocalMove(rise, 1f));
        if (tip.widget != null)
        {
            // The fade starts when the rise ends and runs from 1 to 2; the tip goes back to the
            // pool at 3.
            sequence.Insert(1f, tip.widget.DOFade(0f, 1f).SetEase(Ease.InCubic));
        }

        sequence.InsertCallback(3f, () => recycleTip(tip));
    }

    /// <summary>
    /// Returns null when the pool is empty and there is no template or view object to clone from.
    /// The caller still has to set the text and position.
    /// </summary>
    public LightTipVO? getTip()
    {
        LightTipVO tip;
        if (recycleList.Count == 0)
        {
            if (go_lightTip == null || resource == null)
            {
                return null;
            }

            var go = Instantiator.Instantiate(go_lightTip, resource.Transform);
            tip = new LightTipVO
            {
                go = go,
                trans = go.Transform,
                widget = go.GetComponent<UIWidget>(),
                tex = go.Transform.Find("tex")?.GameObject.GetComponent<UITexture>(),
                label = go.Transform.Find("label")?.GameObject.GetComponent<UILabel>(),
            };
        }
        else
        {
            tip = recycleList[0];
            recycleList.RemoveAt(0);
        }

        tip.go!.SetActive(true);
        tip.go.Name = "LightTip_" + nextTipIndex;
        tip.trans!.LocalScale = Vector3.One;
        tip.trans.LocalPosition = Vector3.One;
        if (tip.tex != null)
        {
            // Each index takes two depths, background below label: index 3 gets 5 and 6, just
            // above the 3 and 4 of index 2.
            tip.tex.Depth = (2 * nextTipIndex) - 1;
        }

        if (tip.label != null)
        {
            tip.label.Depth = 2 * nextTipIndex;
        }

        tipList.Add(tip);
        nextTipIndex++;
        return tip;
    }

    public void recycleTip(LightTipVO? tip)
    {
        if (tip == null)
        {
            return;
        }

        tipList.Remove(tip);
        if (tipList.Count == 0)
        {
            nextTipIndex = 0;
        }

        // Also drops the pending recycle at 3, which could otherwise take the tip away after it
        // was reused for another text.
        tip.sequence?.Kill();
        tip.sequence = null;
        // A tip whose object is gone ends up in neither list, so getTip cannot hand it out again.
        if (tip.go != null && tip.go.IsAlive)
        {
            tip.go.SetActive(false);
            recycleList.Add(tip);
        }
    }

    public void closeAllLightTip()
    {
        // Runs backwards because recycleTip removes the tip from this list.
        for (int i = tipList.Count - 1; i >= 0; i--)
        {
            recycleTip(tipList[i]);
        }
    }

    public override void onBeforeDestroy()
    {
        // Stops the sequences before the objects go, so no callback reaches a destroyed tip.
        // recycleTip would change tipList during this loop.
        foreach (var tip in tipList.Concat(recycleList))
        {
            tip.sequence?.Kill();
            tip.sequence = null;
        }
    }
}
