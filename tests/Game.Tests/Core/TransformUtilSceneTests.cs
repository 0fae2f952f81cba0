/*
 * Checks the TransformUtil helpers that work on scene objects: removing physics components,
 * converting screen and widget positions, shaking the camera, restoring a hero car and looping a
 * fade. Each test builds its own small scene on a headless host and steps it when the result needs
 * frames to pass. MainCamera supplies the tagged camera that the camera helpers look up, and tests
 * that leave it out check what happens without one. The hero car tests also depend on the static
 * Mergeon.Instance, which has to be reset around use.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Core;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Core;

public sealed class TransformUtilSceneTests : IDisposable
{
    // 540 x 960 pixels: half the UI's design size, so one UI unit is half a pixel.
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void deleteRigidBodyAndCollider_removes_the_first_body_box_and_sphere_of_every_object_in_the_tree()
    {
        var root = new GameObject("car");
        root.AddComponent<Rigidbody>();
        root.AddComponent<BoxCollider>();
        // Each object loses one box collider at most, so this second one on the root must survive
        // and be the sole collider left in the tree.
        var secondBox = root.AddComponent<BoxCollider>();
        var child = new GameObject("body");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<SphereCollider>();
        var grandchild = new GameObject("bumper");
        grandchild.Transform.SetParent(child.Transform);
        grandchild.AddComponent<Rigidbody>();
        grandchild.AddComponent<BoxCollider>();

        TransformUtil.deleteRigidBodyAndCollider(root);
        // A frame runs before the checks so that components destroyed by the call are really gone
        // when they are looked up.
        _host.Step();

        Assert.Equal(new Collider[] { secondBox }, TransformUtil.getAllColliders(root));
        Assert.Null(root.GetComponent<Rigidbody>());
        Assert.Null(grandchild.GetComponent<Rigidbody>());
    }

    [Fact]
    public void screenPosToWorldPos_goes_through_the_main_camera_and_passes_the_point_on_without_one()
    {
        var off = new Vector3(10, 20, 5);
        Assert.Equal(off, TransformUtil.screenPosToWorldPos(off));

        var camera = MainCamera(new Vector3(1, 2, 3));
        // (270, 480) is the centre of the 540 x 960 window, so the point lies straight ahead of
        // the camera: x and y stay 1 and 2, and z is 3 + 10 = 13.
        var world = TransformUtil.screenPosToWorldPos(new Vector3(270, 480, 10));

        Assert.True(Vector3.Distance(new Vector3(1, 2, 13), world) < 1e-4f, world.ToString());
        // An off-centre point is sent to the world and back, which tests the projection without
        // working out the world position by hand. The tolerance is in pixels and so is wider than
        // the one above.
        var back = camera.WorldToScreenPoint(TransformUtil.screenPosToWorldPos(new Vector3(100, 700, 7)));
        Assert.True(Vector3.Distance(new Vector3(100, 700, 7), back) < 1e-2f, back.ToString());
    }

    [Theory]
    [InlineData(1f, 300f, 502.5f)]
    [InlineData(2f, 280f, 500f)]
    public void getTexInfoInScreen_gives_the_lower_left_corner_in_window_pixels_with_the_widgets_size(float parentScale, float x, float y)
    {
        var rootGo = new GameObject("UI Root");
        rootGo.AddComponent<UIRoot>();
        var parent = new GameObject("group");
        parent.Transform.SetParent(rootGo.Transform);
        parent.Transform.LocalPosition = new Vector3(100, 50, 0);
        parent.Transform.LocalScale = new Vector3(parentScale);
        var texGo = new GameObject("tex");
        texGo.Transform.SetParent(parent.Transform, false);
        texGo.Transform.LocalPosition = new Vector3(10, 20, 0);
        var tex = texGo.AddComponent<UITexture>();

        // Odd sizes: the halves are whole numbers, 50 and 25.
        tex.SetDimensions(101, 51);

        // Corner (10 - 50, 20 - 25) in the group, then the group's placement, then half a pixel a unit from the centre.
        Assert.Equal(new Vector4(x, y, 101, 51), TransformUtil.getTexInfoInScreen(tex));
    }

    [Fact]
    public void shakeCamera_shakes_for_half_a_second_whatever_it_is_asked_and_puts_the_camera_back()
    {
        var camera = MainCamera(new Vector3(1, 2, 3));
        bool moved = false;

        // The argument does not set the length: 3 s is asked for, yet the shake must be over after
        // half a second.
        TransformUtil.shakeCamera(3f);
        // Twenty steps of 0.02 s reach 0.4 s, still inside the shake. Movement is gathered over
        // all of them because a single frame may happen to sit at the rest position.
        for (int i = 0; i < 20; i++)
        {
            _host.Step(0.02f);
            moved |= camera.Transform.LocalPosition != new Vector3(1, 2, 3);
        }

        Assert.True(moved);
        // This brings the total to about 0.55 s, just past the end, when the exact start position
        // must be back and no tween left.
        _host.StepSeconds(0.15f, 0.02f);

        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.LocalPosition);
        Assert.Equal(0, _host.World.Tweens.Count);
    }

    [Fact]
    public void shakeCamera_without_a_main_camera_does_nothing()
    {
        using var log = Log.Capture();

        TransformUtil.shakeCamera(0.5f);
        _host.StepSeconds(0.6f);

        Assert.Equal(0, _host.World.Tweens.Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void recoverHeroCar_makes_the_sphere_colliders_solid_and_keeps_the_scale_while_no_hero_scale_is_known()
    {
        var go = new GameObject("hero");
        go.Transform.LocalScale = new Vector3(2f);
        var hero = go.AddComponent<HeroCar>();
        var front = go.AddComponent<SphereCollider>();
        var back = go.AddComponent<SphereCollider>();
        var box = go.AddComponent<BoxCollider>();
        // All three colliders start as triggers, so the box shows that the call changes spheres
        // and leaves other shapes alone.
        front.IsTrigger = back.IsTrigger = box.IsTrigger = true;

        TransformUtil.recoverHeroCar(hero);

        Assert.False(front.IsTrigger);
        Assert.False(back.IsTrigger);
        Assert.True(box.IsTrigger);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
    }

    [Fact]
    public void recoverHeroCar_stops_the_play_rules_sequence_and_takes_the_current_hero_scale()
    {
        // Mergeon.Instance is shared by the whole process, so it is reset here and again in the
        // finally block. Otherwise the game manager set below would reach later tests even when an
        // assertion fails.
        Mergeon.ResetForTests();
        try
        {
            bool called = false;
            var rules = new GameManager { curHeroCarScale = 1.5f };
            // Left running, this sequence would set called after 0.1 s. The 0.3 s stepped below is
            // long enough to show that recoverHeroCar stopped it.
            rules.seq = CarMerge.Engine.Tweening.Tweens.Sequence().AppendInterval(0.1f).AppendCallback(() => called = true);
            Mergeon.Instance.gameManager = rules;
            var hero = new GameObject("hero").AddComponent<HeroCar>();

            TransformUtil.recoverHeroCar(hero);
            _host.StepSeconds(0.3f);

            Assert.Equal(new Vector3(1.5f), hero.Transform.LocalScale);
            Assert.Null(rules.seq);
            Assert.False(called);
        }
        finally
        {
            Mergeon.ResetForTests();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void fadeLoop_fades_the_widget_out_and_in_for_ever_through_its_animation_component(bool active)
    {
        var go = new GameObject("glow");
        var sprite = go.AddComponent<UISprite>();
        // The inactive case checks that the fade runs even when the object is switched off at the
        // time of the call.
        go.SetActive(active);

        var anim = TransformUtil.fadeLoop(go.Transform, 0.5f);

        Assert.Same(anim, go.GetComponent<UICommonAnimation>());
        // Each leg lasts 0.5 s, so the samples fall at the turning points: 0 at 0.5 s, 1 at 1 s, 0
        // at 1.5 s and 1 at 2 s. The tolerance of 0.05 allows for a sample one or two frames off
        // the turn.
        float[] expected = [0f, 1f, 0f, 1f];
        foreach (float alpha in expected)
        {
            _host.StepSeconds(0.5f, 0.01f);
            Assert.InRange(sprite.Alpha, alpha - 0.05f, alpha + 0.05f);
        }

        Assert.Equal(0, anim.StackDepth);
    }

    [Fact]
    public void fadeLoop_reuses_the_component_and_ends_with_the_object()
    {
        using var log = Log.Capture();
        var go = new GameObject("glow");
        go.AddComponent<UI2DSprite>();
        // The component is added beforehand, so fadeLoop has to find and use it instead of adding
        // a second.
        var existing = go.AddComponent<UICommonAnimation>();

        Assert.Same(existing, TransformUtil.fadeLoop(go.Transform, 0.2f));
        Assert.Single(go.GetComponents<UICommonAnimation>());
        _host.StepSeconds(1f);
        // One second is five legs of 0.2 s, so a live tween here shows that the fade repeats.
        Assert.True(_host.World.Tweens.Count > 0);

        EngineObject.Destroy(go);
        _host.StepFrames(2);

        Assert.Equal(0, _host.World.Tweens.Count);
        Assert.Empty(log.Lines);
    }

    private static Camera MainCamera(Vector3 position)
    {
        // The tag is what makes this the main camera for the helpers under test.
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.LocalPosition = position;
        return go.AddComponent<Camera>();
    }
}
