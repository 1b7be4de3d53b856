/*
 * Pins down how FrameWorkers splits a run between helper threads and the calling thread, and how
 * faults come out of it. With n helpers a run has n + 1 parts. A helper's exception arrives inside
 * an InvalidOperationException, while the caller's own comes out as thrown.
 */
using Menagerie.Desktop;

namespace Menagerie.Desktop.Tests.Desktop;

public class FrameWorkersTests
{
    [Fact]
    public void Every_part_runs_once_a_run_and_a_failed_part_fails_that_run_only()
    {
        var runs = new int[4];
        var failing = -1;
        using var workers = new FrameWorkers(3, part =>
        {
            Interlocked.Increment(ref runs[part]);
            if (part == failing)
            {
                throw new InvalidDataException($"part {part} broke");
            }
        });

        workers.Run();
        workers.Run();
        Assert.Equal(new[] { 2, 2, 2, 2 }, runs);

        failing = 2;
        var fault = Assert.Throws<InvalidOperationException>(workers.Run);
        Assert.IsType<InvalidDataException>(fault.InnerException);

        failing = -1;
        workers.Run();
        // The failed run counts too, since a part increments its slot before it can throw: 2 + 1 +
        // 1 = 4.
        Assert.Equal(new[] { 4, 4, 4, 4 }, runs);
    }

    [Fact]
    public void A_helper_fault_in_a_run_the_caller_failed_too_is_not_thrown_again_by_the_next_run()
    {
        var failing = true;
        // Declared before the workers so that it is disposed after them: using variables go in
        // reverse order.
        using var helperFailed = new ManualResetEventSlim();
        using var workers = new FrameWorkers(1, part =>
        {
            if (!failing)
            {
                return;
            }

            if (part == 1)
            {
                helperFailed.Set();
                throw new InvalidDataException("the helper broke");
            }

            // The caller fails only once the helper has failed too, so both faults belong to this run.
            helperFailed.Wait();
            throw new TimeoutException("the caller broke");
        });

        Assert.Throws<TimeoutException>(workers.Run);

        failing = false;
        // Passes by not throwing: a helper fault left over from the first run would surface here.
        workers.Run();
    }
}
