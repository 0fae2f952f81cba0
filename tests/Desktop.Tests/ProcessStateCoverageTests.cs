/*
 * Runs the process state audit over the renderer backend's assembly and the executable's, and
 * fails with the audit's advice and the entries it found uncovered.
 */
using CarMerge.Engine.Hosting;

namespace CarMerge.Desktop.Tests;

public class ProcessStateCoverageTests
{
    [Fact]
    public void Every_piece_of_the_backends_and_the_executables_process_wide_state_has_a_reset()
    {
        var uncovered = new[] { typeof(CarMerge.Engine.RaylibBackend.RaylibRenderer).Assembly, typeof(Program).Assembly }
            .SelectMany(ProcessStateAudit.Uncovered)
            .ToList();
        Assert.True(uncovered.Count == 0, ProcessStateAudit.Advice + string.Join("\n", uncovered));
    }
}
