/*
 * Checks when the steps of a routine run, with iterators that leave marks in a journal or a
 * counter while the test moves a headless host frame by frame. Starting a routine runs it to its
 * first yield at once; from there it moves on inside the host's steps. Routines are started either
 * through a component, which then owns them, or directly on the world's routine runner. The host
 * is made first in each test, before any game object or routine, and disposed when the test ends.
 */
using System.Collections;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Routines;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Scene;

public sealed class RoutineTests
{
    private sealed class Host : Component
    {
    }

    private sealed class Request : IRequest
    {
        /// <summary>
        /// Set by the test: a routine that yields this request stays parked until a frame finds the
        /// value true.
        /// </summary>
        public bool IsDone { get; set; }
    }

    [Fact]
    public void Waits_a_frame_waits_for_seconds_and_for_a_nested_routine()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("host").AddComponent<Host>();
        var journal = new List<string>();

        IEnumerator Nested()
        {
            journal.Add("nested.start");
            yield return null;
            journal.Add("nested.end");
        }

        IEnumerator Body()
        {
            journal.Add("start");
            yield return null;
            journal.Add("frame1");
            yield return Nested();
            journal.Add("after-nested");
            yield return new WaitForSeconds(0.1f);
            journal.Add("after-seconds");
        }

        owner.StartRoutine(Body());
        Assert.Equal(new[] { "start" }, journal);
        // The nested routine starts within the frame that yields it, so its first mark is already
        // there, while "nested.end" needs one more frame.
        host.Step(0.05f);
        Assert.Equal(new[] { "start", "frame1", "nested.start" }, journal);
        host.Step(0.05f);
        Assert.Equal("after-nested", journal[^1]);
        // The wait began during the second step, so this step brings it to 0.05 of its 0.1 seconds
        // and the next one completes it.
        host.Step(0.05f);
        Assert.Equal("after-nested", journal[^1]);
        host.Step(0.05f);
        Assert.Equal("after-seconds", journal[^1]);
    }

    [Fact]
    public void Waits_on_a_condition_a_request_and_another_routine()
    {
        using var host = new HeadlessHost();
        bool flag = false;
        var request = new Request();
        var journal = new List<string>();

        IEnumerator Other()
        {
            yield return new WaitUntil(() => flag);
            journal.Add("condition");
            yield return request;
            journal.Add("request");
        }

        IEnumerator Waiter(Routine other)
        {
            yield return other;
            journal.Add("other-done");
        }

        var other = host.World.Routines.Start(Other());
        host.World.Routines.Start(Waiter(other));
        host.StepFrames(3);
        Assert.Empty(journal);
        flag = true;
        host.Step();
        Assert.Equal(new[] { "condition" }, journal);
        request.IsDone = true;
        // Two frames leave room for the waiter to resume a frame later than the routine it waits
        // on; the journal still fixes their order.
        host.StepFrames(2);
        Assert.Equal(new[] { "condition", "request", "other-done" }, journal);
    }

    [Fact]
    public void A_routine_stops_with_its_owner()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("host").AddComponent<Host>();
        int steps = 0;

        IEnumerator Forever()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        var routine = owner.StartRoutine(Forever());
        host.StepFrames(2);
        owner.GameObject.SetActive(false);
        host.StepFrames(2);
        // One count comes from the start and one from each of the two active frames; the two
        // frames after deactivation add nothing.
        Assert.Equal(3, steps);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ended()
    {
        using var host = new HeadlessHost();
        using var log = Logging.Log.Capture();

        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }

        var routine = host.World.Routines.Start(Bad());
        // The throw sits behind the first yield, so it happens inside a frame and not in Start.
        // The second frame shows that an ended routine is neither resumed nor logged again.
        host.StepFrames(2);
        Assert.True(routine.IsDone);
        Assert.Single(log.Errors);
    }
}
