/*
 * Checks the static registry that keeps one Facade per key, from the first GetInstance until
 * RemoveCore. The registry outlives a test, so Dispose removes both keys, and the tests can rely
 * on starting without them.
 */
using CarMerge.Engine.Mvc;

namespace CarMerge.Engine.Tests.Mvc;

public sealed class FacadeInstanceTests : IDisposable
{
    private const string KeyA = "FacadeInstanceTests.A";
    private const string KeyB = "FacadeInstanceTests.B";

    public void Dispose()
    {
        Facade.RemoveCore(KeyA);
        Facade.RemoveCore(KeyB);
    }

    [Fact]
    public void The_first_request_for_a_key_makes_the_facade_and_later_requests_return_it()
    {
        var made = new List<string>();
        // Records each key it is asked for, so the list shows that the second request for KeyA did
        // not run it.
        Facade Factory(string key)
        {
            made.Add(key);
            return new Facade(key);
        }

        Assert.False(Facade.HasCore(KeyA));
        var first = Facade.GetInstance(KeyA, Factory);
        var again = Facade.GetInstance(KeyA, Factory);
        var other = Facade.GetInstance(KeyB, Factory);

        Assert.Same(first, again);
        Assert.NotSame(first, other);
        Assert.Equal(new[] { KeyA, KeyB }, made);
        Assert.Equal(KeyA, first.Key);
        Assert.True(Facade.HasCore(KeyA));
    }

    [Fact]
    public void Removing_a_core_lets_the_next_request_make_a_new_facade()
    {
        var first = Facade.GetInstance(KeyA);
        // The proxy marks the first facade; its absence later shows that the second one starts
        // empty.
        first.RegisterProxy(new Proxy("p"));

        Facade.RemoveCore(KeyA);
        var second = Facade.GetInstance(KeyA);

        Assert.False(ReferenceEquals(first, second));
        Assert.False(second.HasProxy("p"));
    }

    [Fact]
    public void A_factory_that_makes_a_facade_of_another_key_is_refused()
    {
        Assert.Throws<InvalidOperationException>(() => Facade.GetInstance(KeyA, _ => new Facade(KeyB)));
        // The refused facade must not stay registered under the key that was asked for.
        Assert.False(Facade.HasCore(KeyA));
    }
}
