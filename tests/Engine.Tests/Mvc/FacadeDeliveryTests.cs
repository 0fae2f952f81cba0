/*
 * Pins down the order in which a Facade delivers notifications, and what a delivery does when
 * observers come or go while it runs. Mediators and commands write to the shared _log, and each
 * test compares that list with the exact sequence expected. OnHandle is the hook through which a
 * test sends again or changes registrations from inside a handler.
 */
using CarMerge.Engine.Mvc;

namespace CarMerge.Engine.Tests.Mvc;

public class FacadeDeliveryTests
{
    private readonly Facade _facade = new("delivery");
    private readonly List<string> _log = new();

    /// <summary>
    /// Registers at once, so the order of the Add calls is the order in which the mediators are
    /// called.
    /// </summary>
    private ScriptedMediator Add(string name, params string[] interests)
    {
        var mediator = new ScriptedMediator(name, _log, interests);
        _facade.RegisterMediator(mediator);
        return mediator;
    }

    [Fact]
    public void A_send_from_a_handler_is_delivered_nested_before_the_handler_and_the_sender_go_on()
    {
        var first = Add("first", "outer");
        Add("inner", "inner");
        Add("second", "outer");
        first.OnHandle = _ =>
        {
            // Runs after the mediator has logged its own entry, which is why "first:outer" stands
            // before "inner:inner".
            first.SendNotification("inner");
            _log.Add("first:after inner");
        };

        _log.Add("before send");
        _facade.SendNotification("outer");
        _log.Add("after send");

        // Delivery is nested, not queued: a queue would put "inner:inner" after "second:outer".
        Assert.Equal(
            new[] { "before send", "first:outer", "inner:inner", "first:after inner", "second:outer", "after send" },
            _log);
    }

    [Fact]
    public void Commands_and_mediators_of_one_name_are_called_in_registration_order()
    {
        Add("a", "n");
        _facade.RegisterCommand("n", () => new LoggingCommand(_log));
        Add("b", "n");

        _facade.SendNotification("n", 7, "t");

        Assert.Equal(new[] { "a:n", "command:n:7:t", "b:n" }, _log);
    }

    [Fact]
    public void A_mediator_removed_by_an_earlier_observer_is_skipped_for_the_rest_of_the_delivery()
    {
        var remover = Add("remover", "x");
        var victim = Add("victim", "x");
        Add("last", "x");
        remover.OnHandle = _ => _facade.RemoveMediator("victim");

        _facade.SendNotification("x");

        // The victim was removed before its turn came. The entry for "last" shows that the removal
        // does not make the running delivery skip the observer after it.
        Assert.Equal(new[] { "remover:x", "last:x" }, _log);
        Assert.Equal(1, victim.RemoveCalls);
        Assert.False(_facade.HasMediator("victim"));
    }

    [Fact]
    public void A_mediator_that_removes_itself_in_a_nested_delivery_is_not_called_again_by_the_outer_one()
    {
        var sender = Add("sender", "x");
        var self = Add("self", "x", "y");
        sender.OnHandle = _ => _facade.SendNotification("y");
        self.OnHandle = n =>
        {
            if (n.Name == "y")
            {
                _facade.RemoveMediator("self");
            }
        };

        _facade.SendNotification("x");
        _facade.SendNotification("x");

        // In the first send, the sender's handler sends "y"; self hears it and removes itself, so
        // the outer "x" passes it by and "self:x" never appears. In the second send only the
        // sender is left, and its "y" finds no listener.
        Assert.Equal(new[] { "sender:x", "self:y", "sender:x" }, _log);
        Assert.Equal(1, self.RemoveCalls);
    }

    [Fact]
    public void A_command_removed_during_a_delivery_is_not_run_for_it()
    {
        var remover = Add("remover", "c");
        _facade.RegisterCommand("c", () => new LoggingCommand(_log));
        remover.OnHandle = _ => _facade.RemoveCommand("c");

        _facade.SendNotification("c");

        Assert.Equal(new[] { "remover:c" }, _log);
        Assert.False(_facade.HasCommand("c"));
    }

    [Fact]
    public void A_mediator_registered_during_a_delivery_waits_for_the_next_notification()
    {
        var registrar = Add("registrar", "x");
        registrar.OnHandle = _ =>
        {
            // The check keeps the second delivery from registering "late" again.
            if (!_facade.HasMediator("late"))
            {
                Add("late", "x");
            }
        };

        _facade.SendNotification("x");
        Assert.Equal(new[] { "registrar:x" }, _log);

        _facade.SendNotification("x");
        // The first "x" gave one entry; the second adds two, as "late" now takes its place after
        // the registrar.
        Assert.Equal(new[] { "registrar:x", "registrar:x", "late:x" }, _log);
    }

    [Fact]
    public void A_mediator_removed_and_registered_again_under_its_name_during_a_delivery_is_not_called_twice()
    {
        var swapper = Add("swapper", "x");
        Add("target", "x");
        ScriptedMediator? replacement = null;
        swapper.OnHandle = _ =>
        {
            if (replacement == null)
            {
                _facade.RemoveMediator("target");
                replacement = Add("target", "x");
            }
        };

        _facade.SendNotification("x");

        // The old target is gone and its replacement came after the delivery had begun, so neither
        // hears this "x". A lookup by name alone would wrongly call the replacement.
        Assert.Equal(new[] { "swapper:x" }, _log);
        Assert.Same(replacement, _facade.RetrieveMediator("target"));
    }

    [Fact]
    public void A_removed_mediator_hears_nothing_more_and_a_name_listed_twice_is_delivered_once()
    {
        var twice = Add("twice", "x", "x");

        _facade.SendNotification("x");
        Assert.Same(twice, _facade.RemoveMediator("twice"));
        _facade.SendNotification("x");

        Assert.Equal(new[] { "twice:x" }, _log);
        // A second removal finds nothing: it returns null and leaves RemoveCalls at 1.
        Assert.Null(_facade.RemoveMediator("twice"));
        Assert.Equal(1, twice.RemoveCalls);
    }

    [Fact]
    public void A_mediator_sends_through_the_facade_it_was_registered_with()
    {
        var mediator = new ScriptedMediator("m", _log, "x");
        using var log = CarMerge.Engine.Logging.Log.Capture();

        // Without a facade the send does not throw. It logs one error and delivers nothing, so the
        // final log holds only the entry from the later send.
        mediator.SendNotification("x");
        Assert.Single(log.Errors);

        _facade.RegisterMediator(mediator);
        Assert.Same(_facade, mediator.Facade);
        Assert.Equal(1, mediator.RegisterCalls);
        mediator.SendNotification("x");
        Assert.Equal(new[] { "m:x" }, _log);
    }
}
