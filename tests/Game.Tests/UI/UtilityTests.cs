/*
 * Checks the small UI helpers: the icon burst of AnimUtil, the materials of MaterialUtil, the
 * button scale pop and the reusable widget animation. Tests that animate open a PanelHarness and
 * step its host by seconds, so callbacks and end states are checked at chosen moments; the
 * arithmetic and material tests need no host. Several expectations concern identity, that is,
 * whether a call returns a new object or one already made.
 */
using System.Numerics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.UI;

public sealed class UtilityTests
{
    /// <summary>
    /// Covers a count above the cap, one right at it and the smallest burst. The times agree with
    /// 0.2 s for the first icon and 0.05 s for each further one: 0.2 + 7 × 0.05 = 0.55.
    /// </summary>
    [Theory]
    [InlineData(20, 8, 0.55f)]
    [InlineData(8, 8, 0.55f)]
    [InlineData(1, 1, 0.2f)]
    public void A_burst_flies_at_most_eight_icons_in_the_time_the_count_up_takes(int asked, int flown, float seconds)
    {
        Assert.Equal(flown, AnimUtil.getLimitedLen(asked));
        Assert.Equal(seconds, AnimUtil.getTotalDurationByLimitedLen(flown), 4);
    }

    [Fact]
    public void A_burst_of_three_spreads_over_the_upper_half_circle_and_calls_back_once_all_have_arrived()
    {
        using var ui = new PanelHarness();
        var parent = new GameObject("fly", ui.Host.World);
        parent.Transform.SetParent(ui.Root.Transform, false);
        var template = new GameObject("icon", ui.Host.World);
        template.AddComponent<UI2DSprite>().SetDimensions(60, 60);
        template.Transform.LocalScale = new Vector3(1.5f);
        var center = new Vector3(10f, 20f, 0f);
        // The points are random or spread, so only bounds are checked: with the centre at Y 20, Y
        // must lie between 20 and 170. The extra 0.01 on the radius allows for float rounding.
        Assert.All(AnimUtil.spawnCirclePoints(50, center), p =>
        {
            Assert.InRange(p.Y, center.Y, center.Y + 150f);
            Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(center.X, center.Y)), 0f, 150.01f);
        });
        // A single point is not scattered but lands exactly on the centre.
        Assert.Equal([center], AnimUtil.spawnCirclePoints(1, center));

        int finished = 0, started = 0;
        AnimUtil.spawnCircleAnim(3, center, template, parent.Transform, new Vector2(-400f, 800f), () => finished++, () => started++);
        // The icons exist as soon as the call returns, before any frame has run.
        Assert.Equal(3, parent.Transform.ChildCount);
        Assert.All(parent.Transform.Children, c => Assert.Equal(200, c.GameObject.GetComponent<UI2DSprite>()!.Depth));
        // The steps add up to 0.3, 0.45 and 0.85 s, so the start callback must fall between the
        // first two and the finish callback between the last two. Both run once for the whole
        // burst, not once per icon.
        ui.Host.StepSeconds(0.3f);
        Assert.Equal(0, started);
        ui.Host.StepSeconds(0.15f);
        Assert.Equal(1, started);
        Assert.Equal(0, finished);
        ui.Host.StepSeconds(0.4f);
        Assert.Equal(1, finished);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void Every_material_getter_makes_a_new_material_on_its_shader()
    {
        // Each call gives its caller a separate material, so changing one cannot alter another.
        Assert.NotSame(MaterialUtil.getUIGrayMaterial(), MaterialUtil.getUIGrayMaterial());
        Assert.Equal("Unlit/Transparent Gray", MaterialUtil.getUIGrayMaterial().Shader);
        Assert.Equal("Unlit/Transparent PureGray", MaterialUtil.getUIPureGrayMaterial().Shader);
        var pure = MaterialUtil.getUIPureColorMaterial(new Color(10, 20, 30));
        Assert.Equal("Unlit/Transparent Pure Color", pure.Shader);
        Assert.Equal(new Color(10, 20, 30), pure.PureColorValue);
        Assert.Equal(0.5f, MaterialUtil.getUILightnessMaterial().Brightness);
    }

    [Fact]
    public void Greying_sprites_again_and_again_reuses_one_material_per_effect()
    {
        var a = new CarMerge.Engine.Scene.GameObject("a").AddComponent<CarMerge.Engine.UI.UI2DSprite>();
        var b = new CarMerge.Engine.Scene.GameObject("b").AddComponent<CarMerge.Engine.UI.UI2DSprite>();
        MaterialUtil.setSprite2DPrueGray(a, true);
        var grey = a.Material;
        // Switching the grey off puts the sprite on the normal shader, so the next call really has
        // to find the grey material again.
        MaterialUtil.setSprite2DPrueGray(a, false);
        Assert.Equal("Unlit/Transparent Colored", a.Material!.Shader);
        MaterialUtil.setSprite2DPrueGray(a, true);
        MaterialUtil.setSprite2DPrueGray(b, true);
        Assert.Same(grey, a.Material);
        // Both sprites hold the same instance, so a change to that material would show on each of
        // them.
        Assert.Same(grey, b.Material);
        Assert.Equal("Unlit/Transparent PureGray", grey!.Shader);
    }

    [Fact]
    public void The_scale_pop_without_a_target_calls_back_at_once_and_plays_nothing()
    {
        using var ui = new PanelHarness();
        var anim = new UIButtonScaleAnim();
        int done = 0;
        // No frame is stepped before the check, so the callback has to run inside Play itself.
        anim.Play(null, () => done++);
        Assert.Equal(1, done);
        Assert.Null(anim.sequence);

        var target = new GameObject("btn", ui.Host.World).Transform;
        anim.Play(target, () => done++);
        ui.Host.StepSeconds(0.25f);
        Assert.Equal(2, done);
        // Z ends at 0 rather than 1, as the pop sets the scale from X and Y only.
        Assert.Equal(new Vector3(1f, 1f, 0f), target.LocalScale);
    }

    [Fact]
    public void The_widget_animation_hide_restores_scale_and_alpha_and_a_free_loop_outlives_kill_anim()
    {
        using var ui = new PanelHarness();
        var go = new GameObject("tip", ui.Host.World);
        go.Transform.SetParent(ui.Root.Transform, false);
        var widget = go.AddComponent<UISprite>();
        widget.SetDimensions(100, 100);
        widget.Alpha = 0.8f;
        go.Transform.LocalScale = new Vector3(2f);
        var anim = UIUtil.addUICommonAnim(go);
        // A second call returns the component already on the object, so two animations never
        // compete for one widget.
        Assert.Same(anim, UIUtil.addUICommonAnim(go));

        anim.PlayHide();
        ui.Host.StepSeconds(0.5f);
        Assert.False(go.ActiveSelf);
        // Hiding ends with the object inactive but back at its own scale of 2 and alpha of 0.8,
        // not at the animation's last values, so it can be shown again as it was.
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
        Assert.Equal(0.8f, widget.Alpha, 3);

        go.SetActive(true);
        anim.SeqStart();
        anim.Fade(0.2f, 0.1f).Fade(0.9f, 0.1f);
        // One round of the two fades takes 0.2 s and -1 repeats it without end. After KillAnim and
        // 0.3 s more the loop is still active, so whoever starts it must keep the returned handle
        // to stop it.
        var loop = anim.SeqEndWithLoop(-1, LoopType.Restart);
        anim.KillAnim();
        ui.Host.StepSeconds(0.3f);
        Assert.True(loop.IsActive);

        anim.Scale(new Vector2(3f, 3f), 0.1f);
        ui.Host.StepSeconds(0.2f);
        // Scaling to a Vector2 flattens Z from 2 to 0.
        Assert.Equal(0f, go.Transform.LocalScale.Z);

        var bare = new GameObject("bare", ui.Host.World).AddComponent<UICommonAnimation>();
        // Without a widget on the object, setting the alpha must do nothing and must not add one.
        bare.SetCurAlpha(0.3f);
        Assert.Empty(bare.GameObject.Components.OfType<UIRect>());
    }
}
