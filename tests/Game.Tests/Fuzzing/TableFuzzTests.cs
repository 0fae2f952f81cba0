/*
 * Damages one game table at a time and checks that loading either succeeds with no failure reason
 * or throws the one expected exception with its problems listed. The loader and the start-up
 * failure are process-wide state, so both are reset before each case and again when the test is
 * disposed. The shipped texts are read once, before the first mutation, and every case starts from
 * them.
 */
using System.Diagnostics;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Tests.Fuzzing;

/// <summary>
/// Seeded mutations of the seven shipped tables: each load ends with the tables in use or refused with a reason
/// (the start-up failure the host shows), never with another exception or a hang.
/// </summary>
public sealed class TableFuzzTests : IDisposable
{
    public const int Seed = 26_0003;
    public const int Cases = 400;

    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Puts the shared state back even after a failed case, so later tests do not load the last
    /// damaged table.
    /// </summary>
    public void Dispose()
    {
        GameMetaLoader.ResetForTests();
        StartupFailure.ResetProcessState();
    }

    [Fact]
    public void Mutated_tables_are_used_or_refused_with_a_reason()
    {
        // Must precede the reads below, so that a table source set earlier does not pass for the
        // shipped one.
        GameMetaLoader.ResetForTests();
        var shipped = GameMetaLoader.TableNames.ToDictionary(
            GameMetaLoader.getMetaPath, n => GameMetaLoader.Instance.getJsonStr(GameMetaLoader.getMetaPath(n)));
        var fuzz = new Fuzz(Seed);
        var clock = Stopwatch.StartNew();
        int run = 0;
        int refused = 0;
        for (; run < Cases && clock.Elapsed < Budget; run++)
        {
            // A fresh copy for each case keeps damage from piling up: exactly one table differs
            // from the shipped set.
            var tables = new Dictionary<string, string>(shipped);
            string path = GameMetaLoader.getMetaPath(GameMetaLoader.TableNames[fuzz.Random.Next(GameMetaLoader.TableNames.Length)]);
            // Byte damage passes back through UTF-8 decoding, which turns invalid sequences into
            // replacement characters, so the loader always receives a string.
            tables[path] = fuzz.Random.Next(3) == 0
                ? System.Text.Encoding.UTF8.GetString(fuzz.Bytes(System.Text.Encoding.UTF8.GetBytes(tables[path])))
                : fuzz.Json(tables[path]);
            GameMetaLoader.ResetForTests(p => tables.GetValueOrDefault(p));
            // Without this, the reason left by a refused case would fail the null check of the
            // next accepted one.
            StartupFailure.ResetProcessState();

            var caseClock = Stopwatch.StartNew();
            try
            {
                GameMetaLoader.Instance.init();
                Assert.Null(StartupFailure.reason);
            }
            catch (MetaTableException e)
            {
                // Only this exception type counts as a refusal; another one escapes and fails the
                // test.
                refused++;
                Assert.NotEmpty(e.Problems);
                Assert.StartsWith("the game's tables cannot be used: ", StartupFailure.reason, StringComparison.Ordinal);
            }

            Assert.True(caseClock.Elapsed < TimeSpan.FromSeconds(5), $"seed {Seed}, case {run} ({path}): {caseClock.Elapsed}");
        }

        Assert.True(run >= Cases / 3, $"only {run} cases in {Budget.TotalSeconds} s");
        // At least one case must be refused and at least one accepted. With all 400 run, the count
        // must lie between 1 and 399, which shows that the mutations reach both outcomes.
        Assert.InRange(refused, 1, run - 1);
    }
}
