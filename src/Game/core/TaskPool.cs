namespace CarMerge.Game.Core;

/// <summary>Runs a fixed number of tasks at once; the rest wait in first-in first-out order.</summary>
public sealed class TaskPool
{
    private readonly Queue<Task> tasks = new();
    private readonly Task?[] runningTasks;

    public TaskPool(int maxCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxCount);
        maxCountOfRunningTask = maxCount;
        runningTasks = new Task?[maxCount];
    }

    public int maxCountOfRunningTask { get; }

    /// <summary>The running slots; an empty slot is null.</summary>
    public IReadOnlyList<Task?> RunningTasks => runningTasks;

    /// <summary>Tasks waiting to start, oldest first.</summary>
    public IReadOnlyCollection<Task> WaitingTasks => tasks;

    /// <summary>Queues the task; it starts at a later <see cref="Update"/>.</summary>
    public void AddTask(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        tasks.Enqueue(task);
    }

    /// <summary>Refills every empty or finished slot with the next waiting task, in slot order.</summary>
    public void Update()
    {
        for (var i = 0; i < runningTasks.Length; i++)
        {
            var running = runningTasks[i];
            if (running == null || running.IsDone)
            {
                runningTasks[i] = GetTask();
            }
        }
    }

    /// <summary>Takes the oldest waiting task and starts it; null when none waits.</summary>
    public Task? GetTask()
    {
        if (!tasks.TryDequeue(out var task))
        {
            return null;
        }

        task.Start();
        return task;
    }
}
