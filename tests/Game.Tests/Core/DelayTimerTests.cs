/*
 * Checks DelayTimer by driving FrameUpdateManager by hand with chosen time steps, so no real time
 * passes. A started timer registers for UPDATE runs, reports its elapsed time to an optional
 * update callback on each step, and fires once when the sum reaches the delay. The tests read the
 * manager's registration count to see that a timer is never registered twice and leaves when it
 * ends. The later tests stop or start timers from inside a run, where a step already due must not
 * reach them. The manager is shared, so process state is reset before and after each test.
 */
using CarMerge.Engine.Hosting;
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Core;

public sealed class DelayTimerTests : IDisposable
{
    public DelayTimerTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    /// <summary>
    /// Passes the same value as scaled and unscaled time; the test for scaled time calls the
    /// manager directly with two different values.
    /// </summary>
    private static void Frame(float deltaTime) =>
        FrameUpdateManager.Instance.runByType(FrameUpdateType.UPDATE, deltaTime, deltaTime);

    /// <summary>
    /// Counts registrations for UPDATE across all timers, so a test with two timers has to allow
    /// for both.
    /// </summary>
    private static int Registered => FrameUpdateManager.Instance.dict[FrameUpdateType.UPDATE].count;

    /// <summary>Steps frames until the timer fires; returns the step it fired in, or 0.</summary>
    private static int StepsUntilFired(ref int fired, float deltaTime, int maxSteps)
    {
        // The counter is passed by reference because the timer's callback increments the caller's
        // variable during Frame. Comparing with the value at entry lets it start above zero.
        var before = fired;
        for (var step = 1; step <= maxSteps; step++)
        {
            Frame(deltaTime);
            if (fired != before)
            {
                return step;
            }
        }

        return 0;
    }

    [Fact]
    public void Fires_on_the_fourth_quarter_second_step_of_a_one_second_delay()
    {
        var fired = 0;
        var seen = new List<float>();
        var timer = new DelayTimer(1f, () => fired++, value => seen.Add((float)value));

        timer.start();
        // A run of another update type must not advance the timer or call its update callback.
        FrameUpdateManager.Instance.runByType(FrameUpdateType.FIXED_UPDATE, 0.25f, 0.25f);
        Assert.Empty(seen);

        for (var step = 1; step <= 3; step++)
        {
            Frame(0.25f);
            Assert.Equal(0, fired);
            Assert.True(timer.IsPlaying);
        }

        Frame(0.25f);

        Assert.Equal(1, fired);
        // The update callback gets the time before the current step is added, so it starts at 0
        // and never sees the full 1.0.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f }, seen);
        Assert.False(timer.IsPlaying);
        // HasStarted stays true after firing, while the elapsed time returns to zero and the
        // registration is removed.
        Assert.True(timer.HasStarted);
        Assert.Equal(0f, timer.ElapsedTime);
        Assert.Equal(0, Registered);

        Frame(0.25f);
        Assert.Equal(1, fired);
        Assert.Equal(4, seen.Count);
    }

    /// <summary>
    /// With a delay of 1 and steps of 0.3 the sums are 0.3, 0.6, 0.9 and 1.2, so the fourth step
    /// fires. A step of 2 overshoots and fires at once.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, 1)] // a zero delay fires on the first step
    [InlineData(0.5f, 0.25f, 2)] // reaching the delay exactly is enough
    [InlineData(1f, 0.3f, 4)]
    [InlineData(1f, 2f, 1)]
    public void Fires_in_the_first_step_whose_sum_reaches_the_delay(float delay, float deltaTime, int expectedStep)
    {
        var fired = 0;
        var timer = new DelayTimer(delay, () => fired++, null);

        timer.start();

        Assert.Equal(expectedStep, StepsUntilFired(ref fired, deltaTime, 20));
    }

    [Fact]
    public void Counts_scaled_time_only()
    {
        var fired = 0;
        var timer = new DelayTimer(1f, () => fired++, null);
        timer.start();

        // Half a scaled second against ten unscaled ones: a timer counting the latter would fire
        // here.
        FrameUpdateManager.Instance.runByType(FrameUpdateType.UPDATE, 0.5f, 10f);

        Assert.Equal(0, fired);
        Assert.Equal(0.5f, timer.ElapsedTime);
    }

    [Fact]
    public void A_new_timer_has_not_started_and_is_not_playing()
    {
        var timer = new DelayTimer(1f, null, null);

        Assert.False(timer.HasStarted);
        Assert.False(timer.IsPlaying);
        Assert.Equal(0f, timer.ElapsedTime);
    }

    /// <summary>
    /// Zero and negative values mean that the current delay is kept. Counting restarts after half a
    /// second has passed, so 1 s takes four quarter steps, where keeping the progress would take
    /// two.
    /// </summary>
    [Theory]
    [InlineData(0f, 4)] // keeps the old delay of 1 s
    [InlineData(-1f, 4)]
    [InlineData(2f, 8)]
    public void Restart_sets_a_positive_delay_and_counts_from_zero(float newDelay, int expectedStep)
    {
        var fired = 0;
        var timer = new DelayTimer(1f, () => fired++, null);
        timer.start();
        Frame(0.5f);

        timer.restart(newDelay);

        Assert.Equal(0f, timer.ElapsedTime);
        Assert.True(timer.IsPlaying);
        Assert.Equal(1, Registered);
        Assert.Equal(expectedStep, StepsUntilFired(ref fired, 0.25f, 20));
    }

    [Fact]
    public void Stop_before_firing_means_the_callback_never_comes()
    {
        var fired = 0;
        var timer = new DelayTimer(1f, () => fired++, null);
        timer.start();
        Frame(0.5f);

        timer.stop();
        // Another 2.5 seconds pass, well beyond the 1-second delay.
        for (var i = 0; i < 5; i++)
        {
            Frame(0.5f);
        }

        Assert.Equal(0, fired);
        Assert.False(timer.IsPlaying);
        Assert.True(timer.HasStarted);
        Assert.Equal(0f, timer.ElapsedTime);
        Assert.Equal(0, Registered);
    }

    [Fact]
    public void Stopping_a_timer_that_is_not_running_is_harmless()
    {
        var timer = new DelayTimer(1f, null, null);

        timer.stop();
        timer.stop();

        Assert.False(timer.IsPlaying);
        // Stopping must not mark a timer as started when it never was.
        Assert.False(timer.HasStarted);
    }

    [Fact]
    public void Starting_a_playing_timer_runs_it_once_from_zero()
    {
        var fired = 0;
        var timer = new DelayTimer(1f, () => fired++, null);
        timer.start();
        Frame(0.5f);

        timer.start();

        // A second registration would advance the timer twice per frame and fire it early.
        Assert.Equal(1, Registered);
        Assert.Equal(4, StepsUntilFired(ref fired, 0.25f, 20));
        // Two more seconds, enough to expose a leftover registration from the first start.
        for (var i = 0; i < 8; i++)
        {
            Frame(0.25f);
        }

        Assert.Equal(1, fired);
    }

    [Fact]
    public void The_callback_may_start_the_same_timer_again()
    {
        var firedAt = new List<int>();
        var frame = 0;
        DelayTimer? timer = null;
        // The variable is declared first because the callback has to refer to the timer it belongs
        // to. Starting again from there works only if the timer's own cleanup does not undo it
        // afterwards.
        timer = new DelayTimer(1f, () =>
        {
            firedAt.Add(frame);
            timer!.start();
        }, null);
        timer.start();

        for (frame = 1; frame <= 6; frame++)
        {
            Frame(0.5f);
        }

        // Each round takes two frames of 0.5; the frame that fires does not count towards the next
        // round.
        Assert.Equal(new[] { 2, 4, 6 }, firedAt);
        Assert.True(timer.IsPlaying);
        Assert.Equal(1, Registered);
    }

    [Theory]
    [InlineData(0.5f)] // the stale step would fire B
    [InlineData(1f)] // the stale step would advance B's elapsed time
    public void A_timer_stopped_earlier_in_the_same_run_takes_no_stale_step(float delayOfB)
    {
        var firedB = 0;
        var seenB = new List<float>();
        var timerB = new DelayTimer(delayOfB, () => firedB++, value => seenB.Add((float)value));
        // A is registered first, so its step comes before B's in the run.
        var timerA = new DelayTimer(0.5f, () => timerB.stop(), null);
        timerA.start();
        timerB.start();
        Frame(0.25f);

        // A reaches 0.5 and stops B while B's step in this same run is still to come.
        Frame(0.25f);

        Assert.False(timerA.IsPlaying);
        Assert.Equal(0, firedB);
        Assert.Equal(new[] { 0f }, seenB);
        Assert.Equal(0f, timerB.ElapsedTime);
        Assert.False(timerB.IsPlaying);

        // A full second more shows that B was really stopped and not only skipped for one run.
        Frame(1f);
        Assert.Equal(0, firedB);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_timer_restarted_earlier_in_the_same_run_runs_once_from_zero(bool useRestart)
    {
        var firedB = 0;
        var seenB = new List<float>();
        var timerB = new DelayTimer(0.5f, () => firedB++, value => seenB.Add((float)value));
        var timerA = new DelayTimer(0.5f, () =>
        {
            if (useRestart)
            {
                // Zero keeps B's delay of 0.5, so both rows expect the same timing.
                timerB.restart(0);
            }
            else
            {
                timerB.start();
            }
        }, null);
        timerA.start();
        timerB.start();
        Frame(0.25f);

        Frame(0.25f);

        Assert.Equal(0, firedB);
        Assert.Equal(new[] { 0f }, seenB);
        Assert.Equal(0f, timerB.ElapsedTime);
        Assert.True(timerB.IsPlaying);
        // A has fired and left, so the one registration is B's.
        Assert.Equal(1, Registered);

        Frame(0.25f);
        Assert.Equal(0, firedB);
        Frame(0.25f);
        Assert.Equal(1, firedB);
        // The run in which B was restarted gives it no step. Its new count begins in the next run
        // with a second 0, and it fires in the one after that, where it reports 0.25.
        Assert.Equal(new[] { 0f, 0f, 0.25f }, seenB);

        Frame(0.25f);
        Assert.Equal(1, firedB);
    }

    [Fact]
    public void A_timer_stopped_by_its_own_update_callback_does_not_fire()
    {
        var fired = 0;
        DelayTimer? timer = null;
        timer = new DelayTimer(0.5f, () => fired++, value =>
        {
            // The second step reports 0.25 and would then reach 0.5 and fire. The timer therefore
            // has to notice, after its update callback returns, that it was stopped, and must not
            // add the step either.
            if ((float)value >= 0.25f)
            {
                timer!.stop();
            }
        });
        timer.start();

        Frame(0.25f);
        Frame(0.25f);
        Frame(0.25f);

        Assert.Equal(0, fired);
        Assert.False(timer.IsPlaying);
        Assert.Equal(0f, timer.ElapsedTime);
    }
}
