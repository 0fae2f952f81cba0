/*
 * Builds game objects from JSON templates and from live objects through Instantiator, then
 * compares names, fields and references with what the template text asks for. CarData is the probe
 * component: its fields cover an enum, a vector, a list, references inside and outside the tree, a
 * delegate and a private serialized value. The class has to be registered before a template that
 * names it is built, which the static constructor sees to. Tests that change one object and then
 * look at another show which state is shared and which is not.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Templates;

namespace CarMerge.Engine.Tests.Scene;

public sealed class TemplateTests
{
    public enum Kind
    {
        Plain,
        Coin,
    }

    public sealed class CarData : Component
    {
        public int number;
        public Kind kind;
        public Vector3 offset;
        public List<int> history = new();
        /// <summary>
        /// Points into the object's own tree, so a copy must be given its own counterpart and not
        /// the source's transform.
        /// </summary>
        public Transform? tail;
        /// <summary>
        /// Points at an object that is not part of the tree, so a copy keeps the same target.
        /// </summary>
        public GameObject? outside;
        public Action? onMerged;

        /// <summary>
        /// The attribute lets a private field take part; the template names it exactly as declared,
        /// "_speed".
        /// </summary>
        [SerializeField]
        private float _speed;

        /// <summary>
        /// Counts Awake calls on this instance. A copy whose count came over from its source would
        /// read 2 after its own Awake, so a 1 also shows that the count is not carried along.
        /// </summary>
        public int AwakeCount { get; private set; }

        public float Speed
        {
            get => _speed;
            set => _speed = value;
        }

        protected internal override void Awake()
        {
            // By Awake every field of the whole tree is in place.
            AwakeCount++;
            Assert.NotNull(tail);
        }
    }

    /// <summary>
    /// The "$ref" path is resolved from the template's root object, the same way as Transform.Find
    /// on the built root. Its target is a grandchild and inactive, so neither depth nor the active
    /// state may stop it from being found.
    /// </summary>
    private const string CarTemplate = """
        {
          "name": "enemy_8",
          "layer": "UI",
          "position": [1, 0.5, 2],
          "scale": [2, 2, 2],
          "components": [
            { "type": "CarData", "number": 8, "kind": "Coin", "offset": [0, 1, 0], "history": [4, 4], "tail": { "$ref": "body/tail_flame" }, "_speed": 2.5 }
          ],
          "children": [
            { "name": "body", "children": [ { "name": "tail_flame", "active": false } ] }
          ]
        }
        """;

    /// <summary>
    /// Runs once, before the first test of the class, so that the type name "CarData" in the
    /// template leads to this class.
    /// </summary>
    static TemplateTests()
    {
        ComponentRegistry.Register<CarData>();
    }

    [Fact]
    public void A_template_builds_its_tree_with_data_and_references_inside_it()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("EnemyContainer").Transform;
        var car = Instantiator.Instantiate(TemplateJson.Parse(CarTemplate), parent);

        var data = car.GetComponent<CarData>()!;
        Assert.Equal("enemy_8", car.Name);
        Assert.Same(parent, car.Transform.Parent);
        Assert.Equal(Layers.UI, car.Layer);
        Assert.Equal(new Vector3(2, 2, 2), car.Transform.LocalScale);
        Assert.Equal(8, data.number);
        Assert.Equal(Kind.Coin, data.kind);
        Assert.Equal(new Vector3(0, 1, 0), data.offset);
        Assert.Equal(new[] { 4, 4 }, data.history);
        Assert.Equal(2.5f, data.Speed);
        Assert.Same(car.Transform.Find("body/tail_flame"), data.tail);
        Assert.False(data.tail!.GameObject.ActiveSelf);
        Assert.Equal(1, data.AwakeCount);
    }

    [Fact]
    public void A_copy_of_a_live_object_takes_data_remaps_inner_references_and_drops_delegates()
    {
        using var host = new HeadlessHost();
        var original = Instantiator.Instantiate(TemplateJson.Parse(CarTemplate));
        var source = original.GetComponent<CarData>()!;
        var elsewhere = new GameObject("elsewhere");
        source.outside = elsewhere;
        source.onMerged = () => { };
        // Makes the live list differ from the template's, so the copy's [4, 4, 8] can only come
        // from the live object.
        source.history.Add(8);

        var copy = Instantiator.Instantiate(original);
        var data = copy.GetComponent<CarData>()!;

        Assert.Equal("enemy_8(Clone)", copy.Name);
        Assert.Equal(new[] { 4, 4, 8 }, data.history);
        Assert.NotSame(source.history, data.history);
        Assert.Same(copy.Transform.Find("body/tail_flame"), data.tail);
        Assert.Same(elsewhere, data.outside);
        Assert.Null(data.onMerged);
        Assert.Equal(source.Speed, data.Speed);
        Assert.Equal(1, data.AwakeCount);
    }

    [Fact]
    public void One_template_read_once_builds_equal_objects_that_share_nothing()
    {
        using var host = new HeadlessHost();
        var asset = new TemplateAsset("prefab/enemy_8", CarTemplate, (JsonObject)JsonNode.Parse(CarTemplate)!);
        // Reading Node twice gives the same parsed tree, so both builds below start from one
        // shared node.
        Assert.Same(asset.Node, asset.Node);

        var first = Instantiator.Instantiate(asset.Node);
        var firstData = first.GetComponent<CarData>()!;
        firstData.history.Add(8);
        firstData.number = 16;
        // The offset is a field, so this writes into the component's own vector. The second build
        // must still read 1 for Y, as it must still read 8 for the number and [4, 4] for the
        // history.
        firstData.offset.Y = 5;
        var second = Instantiator.Instantiate(asset.Node);
        var data = second.GetComponent<CarData>()!;

        Assert.Equal(new[] { 4, 4 }, data.history);
        Assert.NotSame(firstData.history, data.history);
        Assert.Equal(8, data.number);
        Assert.Equal(new Vector3(0, 1, 0), data.offset);
        Assert.Equal(Kind.Coin, data.kind);
        Assert.Equal(2.5f, data.Speed);
        Assert.Same(second.Transform.Find("body/tail_flame"), data.tail);
        Assert.Same(first.Transform.Find("body/tail_flame"), firstData.tail);
    }

    [Fact]
    public void An_unknown_component_class_is_reported_and_the_rest_is_built()
    {
        using var host = new HeadlessHost();
        using var log = Logging.Log.Capture();
        var node = TemplateJson.Parse("""{ "name": "x", "components": [ { "type": "NoSuchThing" } ], "children": [ { "name": "y" } ] }""");
        var go = Instantiator.Instantiate(node);
        // The child is built although its parent's only component could not be made.
        Assert.NotNull(go.Transform.Find("y"));
        Assert.Contains("template \"x\": no component class \"NoSuchThing\"", log.Errors);
    }

    [Fact]
    public void Templates_write_and_read_back_the_same_tree()
    {
        var node = TemplateJson.Parse(CarTemplate);
        string once = TemplateJson.Write(node);
        // Compares two written forms and not the source text, whose spacing and number style need
        // not survive. The first write settles the form; reading that and writing it again must
        // change nothing.
        string twice = TemplateJson.Write(TemplateJson.Parse(once));
        Assert.Equal(once, twice);
    }
}
