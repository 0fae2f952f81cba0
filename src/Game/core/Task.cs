namespace CarMerge.Game.Core;

/// <summary>A long-lived unit of work for a <see cref="TaskPool"/>; it starts its own work and reports when done.</summary>
public abstract class Task
{
    /// <summary>Set by the task itself when its work has ended, successfully or not.</summary>
    public virtual bool IsDone { get; set; }

    public abstract void Start();
}
