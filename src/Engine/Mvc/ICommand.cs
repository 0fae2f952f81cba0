namespace CarMerge.Engine.Mvc;

/// <summary>Work run for one notification; the facade makes a new command for every notification.</summary>
public interface ICommand
{
    void Execute(INotification notification);
}
