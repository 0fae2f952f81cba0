/*
 * Checks what a Facade does when commands, mediators and proxies are registered, registered again
 * under the same name, and removed. The rule for a repeated name depends on the kind: a command or
 * proxy replaces the earlier one, while a second mediator is refused and logged as an error. The
 * recording helpers keep the calls they get, so the tests can compare both the lookups and the
 * hooks that ran.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;

namespace CarMerge.Engine.Tests.Mvc;

public class FacadeRegistrationTests
{
    private readonly Facade _facade = new("registration");

    [Fact]
    public void Each_notification_runs_a_new_command_attached_to_the_facade()
    {
        var runs = new List<(RecordingCommand Command, INotification Notification)>();
        var made = 0;
        // A factory is registered, not a command, and made counts its runs: one for each
        // notification.
        _facade.RegisterCommand("c", () =>
        {
            made++;
            return new RecordingCommand(runs);
        });

        _facade.SendNotification("c", "one");
        _facade.SendNotification("c", "two", "t");

        Assert.Equal(2, made);
        Assert.Equal(2, runs.Count);
        Assert.NotSame(runs[0].Command, runs[1].Command);
        Assert.All(runs, r => Assert.Same(_facade, r.Command.Facade));
        // The first send passes no type, which arrives as null and not as an empty string.
        Assert.Equal(("c", "one", (string?)null), (runs[0].Notification.Name, runs[0].Notification.Body, runs[0].Notification.Type));
        Assert.Equal(("c", "two", "t"), (runs[1].Notification.Name, runs[1].Notification.Body, runs[1].Notification.Type));
    }

    [Fact]
    public void A_command_registered_again_under_its_name_replaces_the_first()
    {
        var runs = new List<(RecordingCommand Command, INotification Notification)>();
        _facade.RegisterCommand("c", () => new RecordingCommand(runs) { Label = "first" });
        _facade.RegisterCommand("c", () => new RecordingCommand(runs) { Label = "second" });

        _facade.SendNotification("c");

        Assert.Equal(new[] { "second" }, runs.Select(r => r.Command.Label));
        _facade.RemoveCommand("c");
        _facade.SendNotification("c");
        // The send after the removal finds no command, so the single run is still the one from
        // before.
        Assert.Single(runs);
    }

    [Fact]
    public void A_second_mediator_under_a_registered_name_is_refused_with_an_error_and_the_first_is_kept()
    {
        var log = new List<string>();
        var first = new ScriptedMediator("m", log, "x");
        // Only the second mediator lists "y", so a log with one "m:x" proves that neither
        // notification reached it.
        var second = new ScriptedMediator("m", log, "x", "y");
        _facade.RegisterMediator(first);
        using var capture = Log.Capture();

        _facade.RegisterMediator(second);

        Assert.Equal(new[] { "Mediator \"m\" is already registered; the new one is ignored" }, capture.Errors);
        Assert.Same(first, _facade.RetrieveMediator("m"));
        // The refusal comes before any attachment: the hook has not run and Facade is still null.
        Assert.Equal(0, second.RegisterCalls);
        Assert.Null(second.Facade);
        _facade.SendNotification("x");
        _facade.SendNotification("y");
        Assert.Equal(new[] { "m:x" }, log);
    }

    [Fact]
    public void A_proxy_registered_again_under_its_name_replaces_the_first_which_is_told_of_its_removal()
    {
        var first = new RecordingProxy("p", 1);
        var second = new RecordingProxy("p", 2);
        _facade.RegisterProxy(first);

        _facade.RegisterProxy(second);

        Assert.Same(second, _facade.RetrieveProxy("p"));
        // The pairs are (registered, removed). The replaced proxy gets its removal hook, so it can
        // let go of what it holds, while the new one has only been registered.
        Assert.Equal((1, 1), (first.RegisterCalls, first.RemoveCalls));
        Assert.Equal((1, 0), (second.RegisterCalls, second.RemoveCalls));
        Assert.Same(_facade, second.Facade);
    }

    [Fact]
    public void Removing_a_proxy_returns_it_once_and_runs_its_removal()
    {
        var proxy = new RecordingProxy("p", "data");
        _facade.RegisterProxy(proxy);

        Assert.True(_facade.HasProxy("p"));
        Assert.Same(proxy, _facade.RemoveProxy("p"));
        // The second removal returns null and does not run the hook again, so RemoveCalls stays at
        // 1.
        Assert.Null(_facade.RemoveProxy("p"));
        Assert.False(_facade.HasProxy("p"));
        Assert.Null(_facade.RetrieveProxy("p"));
        Assert.Equal(1, proxy.RemoveCalls);
        Assert.Equal("data", proxy.Data);
    }

    [Fact]
    public void A_mediator_hears_a_notification_sent_from_its_own_registration()
    {
        var log = new List<string>();
        var mediator = new SendingOnRegisterMediator(log);

        // The mediator sends "hello" while this call is still running. It hears it only if its
        // interests are in place before OnRegister is called.
        _facade.RegisterMediator(mediator);

        Assert.Equal(new[] { "hello" }, log);
    }
}
