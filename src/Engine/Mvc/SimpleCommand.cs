/*
 * Command base whose Execute does nothing until overridden; the facade sets Facade first.
 */
namespace CarMerge.Engine.Mvc;

public class SimpleCommand : Notifier, ICommand
{
    public virtual void Execute(INotification notification)
    {
    }
}
