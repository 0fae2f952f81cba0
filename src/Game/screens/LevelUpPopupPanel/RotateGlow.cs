using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>A glow that turns about z for ever, one full turn upwards every 2 s.</summary>
public sealed class RotateGlow : Component
{
    public UICommonAnimation? anim;

    private Sequence? loop;

    protected override void Start()
    {
        anim = UIUtil.addUICommonAnim(GameObject);
        anim.SeqStart();
        anim.RotateZ(180f, 1f);
        anim.RotateZ(360f, 1f);
        loop = anim.SeqEndWithLoop(-1, LoopType.Restart);
    }

    protected override void OnDestroy()
    {
        loop?.Kill();
        loop = null;
        if (anim != null && anim.IsAlive)
        {
            anim.ClearStackSequence();
        }
    }
}
