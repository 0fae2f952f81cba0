/*
 * Drives TaskPool with a few slots and checks which tasks wait, run and get dropped. AddTask
 * queues a task, Update clears finished slots and fills them from the queue, and GetTask starts
 * one waiting task directly. RecordingTask writes its name to the shared _started list when
 * started, so that list gives the start order, and a test finishes a task by setting IsDone.
 * ProcessState is reset around each test because one of them registers a callback on the static
 * FrameUpdateManager.Instance.
 */
using CarMerge.Engine.Hosting;
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Core;

public sealed class TaskPoolTests : IDisposable
{
    private readonly List<string> _started = new();

    public TaskPoolTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    private RecordingTask[] AddTasks(TaskPool pool, int count)
    {
        var tasks = Enumerable.Range(1, count).Select(i => new RecordingTask($"t{i}", _started)).ToArray();
        foreach (var task in tasks)
        {
            pool.AddTask(task);
        }

        return tasks;
    }

    [Fact]
    public void Adding_a_task_does_not_start_it()
    {
        var pool = new TaskPool(4);

        var tasks = AddTasks(pool, 1);

        Assert.Empty(_started);
        Assert.Equal(tasks, pool.WaitingTasks);
    }

    [Fact]
    public void Free_slots_are_refilled_in_queue_order()
    {
        var pool = new TaskPool(4);
        var t = AddTasks(pool, 6);

        pool.Update();
        Assert.Equal(new[] { "t1", "t2", "t3", "t4" }, _started);
        Assert.Equal(new[] { t[0], t[1], t[2], t[3] }, pool.RunningTasks);

        // Finishing t2 frees index 1, and t5 takes that same index. The list is not compacted, so
        // the slots read t1, t5, t3, t4 while t6 goes on waiting.
        t[1].IsDone = true;
        pool.Update();
        Assert.Equal(new[] { "t1", "t2", "t3", "t4", "t5" }, _started);
        Assert.Equal(new[] { t[0], t[4], t[2], t[3] }, pool.RunningTasks);
        Assert.Equal(new[] { t[5] }, pool.WaitingTasks);

        // With no task finished since the last step, an update must start nothing, so the count
        // stays at five.
        pool.Update();
        Assert.Equal(5, _started.Count);

        t[3].IsDone = true;
        pool.Update();
        Assert.Equal(new[] { t[0], t[4], t[2], t[5] }, pool.RunningTasks);
        Assert.All(t, task => Assert.Equal(1, task.StartCount));
    }

    [Fact]
    public void A_task_added_during_the_frame_starts_at_that_frames_pool_step()
    {
        var pool = new TaskPool(4);
        var task = new RecordingTask("late", _started);
        FrameUpdateManager.Instance.addUpdate((_, _) => pool.AddTask(task));

        // The entry object steps the pool after the frame callbacks.
        FrameUpdateManager.Instance.runByType(FrameUpdateType.UPDATE, 0.1f, 0.1f);
        pool.Update();

        Assert.Equal(new[] { "late" }, _started);
        Assert.Same(task, pool.RunningTasks[0]);
    }

    [Fact]
    public void Finished_tasks_are_dropped_when_nothing_waits()
    {
        var pool = new TaskPool(4);
        var t = AddTasks(pool, 3);
        pool.Update();
        foreach (var task in t)
        {
            task.IsDone = true;
        }

        pool.Update();

        // A finished task leaves null in its slot when the queue has nothing to replace it.
        Assert.All(pool.RunningTasks, Assert.Null);
        Assert.Empty(pool.WaitingTasks);
    }

    [Fact]
    public void Tasks_that_never_finish_hold_every_slot_for_good()
    {
        var pool = new TaskPool(2);
        var t = AddTasks(pool, 3);

        for (var frame = 0; frame < 10; frame++)
        {
            pool.Update();
        }

        Assert.Equal(new[] { "t1", "t2" }, _started);
        Assert.Equal(new[] { t[0], t[1] }, pool.RunningTasks);
        Assert.Equal(new[] { t[2] }, pool.WaitingTasks);
    }

    [Fact]
    public void GetTask_starts_the_oldest_waiting_task_or_returns_none()
    {
        var pool = new TaskPool(1);
        // An empty queue gives null instead of an exception.
        Assert.Null(pool.GetTask());

        var t = AddTasks(pool, 2);

        // GetTask starts the task itself, so t1 is recorded without a call to Update.
        Assert.Same(t[0], pool.GetTask());
        Assert.Equal(new[] { "t1" }, _started);
        Assert.Equal(new[] { t[1] }, pool.WaitingTasks);
    }

    [Fact]
    public void A_subclass_may_compute_IsDone()
    {
        var pool = new TaskPool(1);
        var finished = false;
        var computed = new ComputedDoneTask(() => finished);
        pool.AddTask(computed);
        var next = AddTasks(pool, 1)[0];

        // The lambda reads the captured variable at each call, so the task keeps its slot over
        // both updates until finished turns true.
        pool.Update();
        pool.Update();
        Assert.Same(computed, pool.RunningTasks[0]);

        finished = true;
        pool.Update();
        Assert.Same(next, pool.RunningTasks[0]);
    }
}
