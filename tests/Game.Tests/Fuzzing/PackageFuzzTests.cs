/*
 * Damages the shipped package with a seeded generator and checks that bad data is turned away
 * before it can break the game. One test damages a single file per case in a throwaway package,
 * runs the package check on it, and starts the game only when the check finds no problem. The
 * other skips the check and hands damaged bundle bytes straight to the bundle loader. Both stop at
 * a case count or a time budget, whichever comes first.
 */
using System.Diagnostics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Fuzzing;

/// <summary>
/// Seeded damage to the files of the game's real package: the check refuses every damaged file the table lists,
/// and what it lets through (a harmless change to the fingerprint) still starts the game. A bundle read past the
/// check, byte-damaged, is refused or decodes without an exception.
/// </summary>
public sealed class PackageFuzzTests
{
    public const int Seed = 26_0002;
    public const int PackageCases = 60;
    public const int BundleCases = 200;

    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_damaged_package_file_is_refused_or_the_game_still_starts()
    {
        var fuzz = new Fuzz(Seed);
        var files = GamePackage.Files;
        // Ordinal order fixes which path each random index picks, so a seed and case number from a
        // failure message lead back to the same file.
        string[] paths = files.Files.Keys.Order(StringComparer.Ordinal).ToArray();
        var clock = Stopwatch.StartNew();
        int run = 0;
        for (; run < PackageCases && clock.Elapsed < Budget; run++)
        {
            string path = paths[fuzz.Random.Next(paths.Length)];
            byte[] damaged = fuzz.Bytes(files[path]);
            // Damage can leave the bytes as they were, and an intact file must not be expected to
            // fail. The skipped case still counts in run.
            if (damaged.AsSpan().SequenceEqual(files[path]))
            {
                continue;
            }

            using var package = TestPackage.Of(files);
            package.Write(path, damaged);
            string? problem = PackageCheck.Verify(new PackageReader(package.Root));
            string where = $"seed {Seed}, case {run}: {path}";
            // Only the fingerprint may change and still pass; a damaged file at another path must
            // give a problem.
            if (path != "fingerprint.json")
            {
                Assert.True(problem != null, $"{where} was damaged and not refused");
            }

            if (problem == null)
            {
                using var app = new StartUpWorld(package: package);
                Assert.True(app.Until(() => app.CanPlay && app.Field.hasHeroCar(), 600), $"{where} passed the check and did not start");
            }
        }

        // Guards against a slow machine passing with hardly any work done: at least 20 of the 60
        // cases must have run.
        Assert.True(run >= PackageCases / 3, $"only {run} cases in {Budget.TotalSeconds} s");
    }

    [Fact]
    public void A_byte_damaged_bundle_is_refused_or_decodes_without_an_exception()
    {
        var fuzz = new Fuzz(Seed + 1);
        var files = GamePackage.Files;
        string[] bundles = files.BundleRealPaths.Values.Order(StringComparer.Ordinal).ToArray();
        var clock = Stopwatch.StartNew();
        int run = 0;
        using var log = Log.Capture();
        for (; run < BundleCases && clock.Elapsed < Budget; run++)
        {
            string path = bundles[fuzz.Random.Next(bundles.Length)];
            // A null bundle is a refusal, which the null-conditional calls step over. An exception
            // from loading, decoding or unloading fails the test by itself.
            var bundle = AssetBundle.Load(fuzz.Bytes(files[path]), path);
            bundle?.LoadAllAssets();
            bundle?.Unload();
        }

        Assert.True(run >= BundleCases / 3, $"only {run} cases in {Budget.TotalSeconds} s");
    }
}
