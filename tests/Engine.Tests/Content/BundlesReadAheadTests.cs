/*
 * Checks how bundle bytes offered to BundlesReadAhead are used by a later
 * AssetBundle.LoadFromPackage. The offered bytes and the file on disk hold different values, so
 * the loaded asset shows which source an open used. An offer serves one open, after which the file
 * is read again, and Discard drops an offer that no open took. The store is static and so shared
 * between tests, which is why Dispose empties it.
 */
using CarMerge.ContentBuilder;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;

namespace CarMerge.Engine.Tests.Content;

public sealed class BundlesReadAheadTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// xUnit creates an instance per test and disposes it afterwards, so no offer carries over into
    /// the next test.
    /// </summary>
    public void Dispose()
    {
        BundlesReadAhead.Discard();
        folder.Dispose();
    }

    /// <summary>
    /// Packs a bundle whose single asset is the given byte, which then marks where the bundle came
    /// from.
    /// </summary>
    private static byte[] BundleBytes(byte value)
    {
        var writer = new PackageWriter();
        writer.Add("b", "data/x", AssetKind.Bytes, [value]);
        PackageFiles files = writer.Build();
        return files[files.BundleRealPaths["b"]];
    }

    [Fact]
    public void The_first_open_takes_the_bundle_inflated_from_the_bytes_offered_and_a_later_one_reads_the_file()
    {
        folder.File("b.ab", BundleBytes(2));
        var reader = new PackageReader(folder.Path);
        BundlesReadAhead.Offer(reader, "b.ab", BundleBytes(1));

        // The file on disk says 2: the offered bytes say 1, so the first open shows which it used.
        var first = AssetBundle.LoadFromPackage(reader, "b.ab");
        // The first open used up the offer, so this one falls back to the file and sees 2.
        var second = AssetBundle.LoadFromPackage(reader, "b.ab");

        Assert.Equal(new byte[] { 1 }, Assert.IsType<BytesAsset>(first!.LoadAsset("data/x", AssetKind.Bytes)).Data.ToArray());
        Assert.Equal(new byte[] { 2 }, Assert.IsType<BytesAsset>(second!.LoadAsset("data/x", AssetKind.Bytes)).Data.ToArray());
        Assert.False(BundlesReadAhead.Holds(reader, "b.ab"));
    }

    /// <summary>
    /// Null bytes stand for a sound bundle that the caller's check refuses; otherwise the bytes
    /// themselves are at fault and no check is passed.
    /// </summary>
    public static TheoryData<string, byte[]?, string> Refusals => new()
    {
        // What an open logs and returns is the same whether its bytes were inflated ahead or not.
        { "the check refuses the bytes", null, "bundle b.ab refused: not the listed bytes" },
        { "the bytes are no zip", [1, 2, 3], "bundle b.ab refused: not a readable zip: " },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_bundle_refused_is_refused_alike_with_or_without_the_bytes_read_ahead(string why, byte[]? bytes, string error)
    {
        // The label only names the case in test output; the discard keeps the unused parameter
        // from being reported.
        _ = why;
        byte[] data = bytes ?? BundleBytes(1);
        folder.File("b.ab", data);
        var reader = new PackageReader(folder.Path);
        Func<byte[], string?>? check = bytes == null ? _ => "not the listed bytes" : null;

        var logged = new List<string[]>();
        // The plain read goes first, so logged[0] is the reference that the read-ahead run is
        // compared with.
        foreach (bool ahead in new[] { false, true })
        {
            if (ahead)
            {
                BundlesReadAhead.Offer(reader, "b.ab", data);
            }

            // Capturing inside the loop keeps the errors of the two runs apart.
            using var log = Log.Capture();
            Assert.Null(AssetBundle.LoadFromPackage(reader, "b.ab", check));
            logged.Add(log.Errors.ToArray());
        }

        // Only the start is compared, because the zip message continues with further detail after
        // the colon.
        Assert.StartsWith(error, Assert.Single(logged[0]), StringComparison.Ordinal);
        Assert.Equal(logged[0], logged[1]);
        // A refused open uses up the offer too, so bad bytes don't linger for the next attempt.
        Assert.False(BundlesReadAhead.Holds(reader, "b.ab"));
    }

    [Fact]
    public void What_no_open_took_is_dropped()
    {
        folder.File("b.ab", BundleBytes(2));
        var reader = new PackageReader(folder.Path);
        BundlesReadAhead.Offer(reader, "b.ab", BundleBytes(1));

        BundlesReadAhead.Discard();

        Assert.False(BundlesReadAhead.Holds(reader, "b.ab"));
        // With the offer gone, the open still works and reads 2 from disk.
        var opened = AssetBundle.LoadFromPackage(reader, "b.ab");
        Assert.Equal(new byte[] { 2 }, Assert.IsType<BytesAsset>(opened!.LoadAsset("data/x", AssetKind.Bytes)).Data.ToArray());
    }
}
