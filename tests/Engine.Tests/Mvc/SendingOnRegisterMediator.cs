/*
 * Sends "hello" from its own registration hook and listens for it too, so its log shows whether
 * the facade had attached it before calling OnRegister.
 */
using CarMerge.Engine.Mvc;

namespace CarMerge.Engine.Tests.Mvc;

internal sealed class SendingOnRegisterMediator : Mediator
{
    private readonly List<string> _log;

    public SendingOnRegisterMediator(List<string> log)
        : base("sender")
    {
        _log = log;
    }

    public override IReadOnlyList<string> ListNotificationInterests() => new[] { "hello" };

    public override void HandleNotification(INotification notification) => _log.Add(notification.Name);

    public override void OnRegister() => SendNotification("hello");
}
