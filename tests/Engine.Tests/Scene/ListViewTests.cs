/*
 * Measures the bytes allocated on the current thread while the children and components of an
 * object are walked, and expects zero. Walk returns a count so that the same loops also prove that
 * every item was visited. The list behaviour of the views is checked afterwards, outside the
 * measured stretch.
 */
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Scene;

/// <summary>Every frame walks children and components: the walks must not allocate, and the views still read as lists.</summary>
public sealed class ListViewTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Walking_children_and_components_allocates_nothing()
    {
        var root = new GameObject("root", _host.World);
        for (int i = 0; i < 3; i++)
        {
            new GameObject("child" + i, _host.World).Transform.SetParent(root.Transform, false);
            root.AddComponent<Marker>();
        }

        // The first walk is not measured, which keeps one-time costs of a first call out of the
        // result.
        int count = Walk(root);
        long before = GC.GetAllocatedBytesForCurrentThread();
        count += Walk(root);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Each walk counts 3 childless children as 1 each plus 3 markers, 6 in all, and there are
        // two walks.
        Assert.Equal(12, count);
        Assert.Equal(0, allocated);
        Assert.Equal(["child0", "child1", "child2"], root.Transform.Children.Select(t => t.GameObject.Name));
        Assert.Same(root.Transform.Children[1], root.Transform.GetChild(1));
        Assert.Equal(3, root.Components.OfType<Marker>().Count());
    }

    /// <summary>
    /// Only plain foreach belongs here: LINQ or a capturing lambda would allocate by itself and
    /// fail the test.
    /// </summary>
    private static int Walk(GameObject go)
    {
        int count = 0;
        foreach (var child in go.Transform.Children)
        {
            count += child.ChildCount + 1;
        }

        foreach (var component in go.Components)
        {
            count += component is Marker ? 1 : 0;
        }

        return count;
    }

    public sealed class Marker : Component
    {
    }
}
