/*
 * Listens to "x" and counts in Taken the notifications whose type IsAddressedTo accepts, given
 * "global" and the mediator's own name.
 */
using CarMerge.Engine.Mvc;

namespace CarMerge.Engine.Tests.Mvc;

internal sealed class FilteringMediator : Mediator
{
    public FilteringMediator(string name)
        : base(name)
    {
    }

    public int Taken { get; private set; }

    public override IReadOnlyList<string> ListNotificationInterests() => new[] { "x" };

    public override void HandleNotification(INotification notification)
    {
        if (IsAddressedTo(notification, "global", MediatorName))
        {
            Taken++;
        }
    }
}
