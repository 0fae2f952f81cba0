namespace CarMerge.Engine.Routines;

/// <summary>Something a routine can wait on: an asset load, a bundle open, a nested routine.</summary>
public interface IRequest
{
    bool IsDone { get; }
}
