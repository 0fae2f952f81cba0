/*
 * Sends "x" with different types to a mediator named "own-id" and reads its count, which rises
 * only on an exact, case-sensitive match with "global" or that name; an empty or null type is not
 * taken.
 */
using CarMerge.Engine.Mvc;

namespace CarMerge.Engine.Tests.Mvc;

public class MediatorTypeFilterTests
{
    [Theory]
    [InlineData("global", true)]
    [InlineData("own-id", true)]
    [InlineData("other-id", false)]
    [InlineData("GLOBAL", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_filtering_mediator_takes_only_the_types_it_accepts(string? type, bool taken)
    {
        var facade = new Facade("filter");
        var mediator = new FilteringMediator("own-id");
        facade.RegisterMediator(mediator);

        facade.SendNotification("x", null, type);

        Assert.Equal(taken ? 1 : 0, mediator.Taken);
    }
}
