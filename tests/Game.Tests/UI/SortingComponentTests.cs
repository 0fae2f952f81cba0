/*
 * Checks which render queue a model or effect gets from the sort component that ties it to a
 * widget, and how many widgets are drawn before that queue. The nested Scene builds a UI root with
 * two overlapping textures, First at draw index 0 and Second at 1. A sort component can act only
 * once its widget has a draw call, so the tests call Draw and then step the host before they read
 * a queue.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.UI;

/// <summary>Models and effects kept in front of or behind a widget by the render queue of its draw call.</summary>
public sealed class SortingComponentTests
{
    /// <summary>
    /// The offset is the distance from the widget's own queue: one above it to be drawn in front,
    /// one below it to be drawn behind.
    /// </summary>
    [Theory]
    [InlineData(UISortRenderType.FRONT, 1)]
    [InlineData(UISortRenderType.BACK, -1)]
    public void A_model_takes_the_queue_next_to_its_widgets_draw_call_and_is_drawn_there(UISortRenderType side, int offset)
    {
        using var scene = new Scene();
        var model = new GameObject("model", scene.Host.World);
        model.Transform.SetParent(scene.Root.Transform, false);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Material = new MaterialData();
        var sort = model.AddComponent<UISortBehavior>();
        sort.widgetInFrontOfMe = scene.Second;
        sort.m_type = side;

        // Not drawn yet: nothing is sorted.
        scene.Host.Step();
        Assert.Null(renderer.UIRenderQueue);

        scene.Draw();
        scene.Host.Step();
        int queue = UIRenderQueues.OfDrawIndex(1);
        Assert.Equal(queue + offset, renderer.Material!.RenderQueue);
        Assert.Equal(queue + offset, renderer.UIRenderQueue);
        // The renderer must hold its own copy of the material by now, or the new queue would also
        // apply to whatever else uses the shared one.
        Assert.True(renderer.IsMaterialOwned, "the sort changed the shared material");

        // Drawn after the first widget; in front of the second, after it too.
        Assert.Equal(side == UISortRenderType.FRONT ? 2 : 1, UIRenderQueues.WidgetsBefore(renderer.UIRenderQueue!.Value, 2));
    }

    [Fact]
    public void An_effect_sorts_only_when_its_own_object_is_an_effect_and_its_widget_was_drawn()
    {
        using var scene = new Scene();
        var effect = new GameObject("effect", scene.Host.World);
        var own = effect.AddComponent<ParticleEmitter>();
        var child = new GameObject("spark", scene.Host.World);
        child.Transform.SetParent(effect.Transform, false);
        var spark = child.AddComponent<ParticleEmitter>();
        var sort = effect.AddComponent<UIParticleSort>();
        sort.widgetInFrontOfMe = scene.First;

        var bare = new GameObject("holder", scene.Host.World);
        var inside = new GameObject("inner", scene.Host.World);
        inside.Transform.SetParent(bare.Transform, false);
        var lone = inside.AddComponent<ParticleEmitter>();
        // The holder has no emitter of its own, so its sort collects nothing, not even the emitter
        // on its child. The spark above is sorted because its parent is an emitter.
        var sortNothing = bare.AddComponent<UIParticleSort>();
        sortNothing.widgetInFrontOfMe = scene.First;

        scene.Draw();
        scene.Host.Step();
        int expected = UIRenderQueues.OfDrawIndex(0) + 1;
        Assert.Equal(expected, own.UIRenderQueue);
        Assert.Equal(expected, spark.UIRenderQueue);
        Assert.Equal(expected, sort.renderQueue);
        Assert.Empty(sortNothing.Renderers);
        Assert.Null(lone.UIRenderQueue);

        // A widget no longer drawn has no draw call: the effect keeps the queue it had.
        scene.First.GameObject.SetActive(false);
        scene.Host.StepFrames(3);
        Assert.Null(UIDrawCalls.of(scene.First));
        Assert.Equal(expected, own.UIRenderQueue);
    }

    /// <summary>
    /// The rows fit widget i standing at queue 3000 + 2i. Queue 3003 comes after 3000 and 3002,
    /// which gives 2; 3007 comes after four widgets. 2000 lies below the first widget and gives 0,
    /// and 4000 is capped at the 5 widgets drawn.
    /// </summary>
    [Theory]
    [InlineData(2000, 5, 0)]
    [InlineData(3000, 5, 1)]
    [InlineData(3001, 5, 1)]
    [InlineData(3003, 5, 2)]
    [InlineData(3007, 5, 4)]
    [InlineData(4000, 5, 5)]
    public void A_queue_is_drawn_after_the_widgets_of_a_queue_at_or_below_it(int queue, int drawn, int before) =>
        Assert.Equal(before, UIRenderQueues.WidgetsBefore(queue, drawn));

    /// <summary>A UI root with two sprites drawn one after the other; <see cref="Draw"/> collects as the renderer does.</summary>
    private sealed class Scene : IDisposable
    {
        private readonly List<UIDrawItem> _items = new();

        public Scene()
        {
            Host = new HeadlessHost();
            var rootObject = new GameObject("UI Root", Host.World);
            Root = rootObject.AddComponent<UIRoot>();
            var panel = new GameObject("panel", Host.World);
            panel.Transform.SetParent(rootObject.Transform, false);
            panel.AddComponent<UIPanel>();
            First = Widget(panel, "first", 0);
            Second = Widget(panel, "second", 1);
        }

        public HeadlessHost Host { get; }

        public UIRoot Root { get; }

        public UIWidget First { get; }

        public UIWidget Second { get; }

        /// <summary>
        /// The collected items are not read here; the call is made because it gives the widgets
        /// their draw calls.
        /// </summary>
        public void Draw() => Root.CollectDrawItems(_items);

        public void Dispose() => Host.Dispose();

        private UIWidget Widget(GameObject panel, string name, int depth)
        {
            var go = new GameObject(name, Host.World);
            go.Transform.SetParent(panel.Transform, false);
            var texture = go.AddComponent<UITexture>();
            texture.SetDimensions(100, 100);
            texture.Depth = depth;
            // The textures are 100 wide and 50 apart, so the second covers half of the first and
            // their drawing order matters.
            texture.Transform.LocalPosition = new Vector3(depth * 50, 0, 0);
            return texture;
        }
    }
}
