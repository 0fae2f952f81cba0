/*
 * Checks that object references held in lists inside plain records, two levels below the
 * component, are resolved when a template is instantiated and redirected when the result is
 * copied. The template names parts by path, and the tests look up the same paths through
 * Transform.Find to get the expected objects.
 */
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Templates;

namespace CarMerge.Engine.Tests.Scene;

/// <summary>Scene references inside plain data records of a component: the steps of a building name its parts.</summary>
public sealed class NestedReferenceTests
{
    public sealed class Step
    {
        public List<GameObject> Parts = new();
        public string Label = string.Empty;
    }

    public sealed class Steps : Component
    {
        public List<Step> Items = new();
    }

    /// <summary>
    /// References are paths from the root, so a grandchild is roof/flag. The stand is named by both
    /// steps, and both must get the same object.
    /// </summary>
    private const string Template = """
        {
          "name": "building",
          "components": [
            { "type": "Steps", "Items": [
              { "Label": "first", "Parts": [ { "$ref": "stand" } ] },
              { "Label": "second", "Parts": [ { "$ref": "stand" }, { "$ref": "roof/flag" } ] }
            ] }
          ],
          "children": [ { "name": "stand" }, { "name": "roof", "children": [ { "name": "flag" } ] } ]
        }
        """;

    static NestedReferenceTests()
    {
        // Registration has to happen before the template's Steps type name is looked up; a static
        // constructor runs ahead of the first test.
        ComponentRegistry.Register<Steps>();
    }

    [Fact]
    public void References_inside_records_resolve_in_the_template_and_point_into_a_copy()
    {
        using var host = new HeadlessHost();
        var building = Instantiator.Instantiate(TemplateJson.Parse(Template));
        var steps = building.GetComponent<Steps>()!.Items;
        var stand = building.Transform.Find("stand")!.GameObject;
        var flag = building.Transform.Find("roof/flag")!.GameObject;

        Assert.Equal(["first", "second"], steps.Select(s => s.Label));
        Assert.Equal([stand], steps[0].Parts);
        Assert.Equal([stand, flag], steps[1].Parts);

        var copy = Instantiator.Instantiate(building);
        var copied = copy.GetComponent<Steps>()!.Items;
        // The records must be copied as well: if they were shared, pointing the parts into the
        // copy would change the original's steps.
        Assert.NotSame(steps[1], copied[1]);
        Assert.Equal("second", copied[1].Label);
        Assert.Equal([copy.Transform.Find("stand")!.GameObject, copy.Transform.Find("roof/flag")!.GameObject], copied[1].Parts);
    }
}
