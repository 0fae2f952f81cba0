/*
 * Damages a test package made from the game's files in one way per row and compares the answer of
 * PackageCheck.Verify with the exact reason expected. The first text of a row selects the damage.
 * The second is a template whose names in braces are filled in afterwards, because bundle names
 * and sizes come from the package itself. The last test leaves Verify aside and opens a damaged
 * bundle through LoadAssetBundle.
 */
using CarMerge.Engine.Content;
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Hostile;

/// <summary>The game's real package, damaged one way at a time: each is refused with a reason before the game reads it.</summary>
public sealed class PackageCheckTests
{
    /// <summary>
    /// An empty reason stands for a result of null. The intact package has no case in the switch
    /// and so stays untouched; a misspelt damage would too, and would then fail for want of its
    /// reason.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "one byte flipped in a bundle", "\"{cars}\" does not match its checksum" },
        { "one byte flipped in the asset index", "\"{index}\" does not match its checksum" },
        { "one byte flipped in the file table", "the file table \"{table}\" does not match its checksum" },
        { "a bundle cut short", "\"{ui}\" has {half} bytes, not the {whole} listed" },
        { "a bundle gone", "\"{maps}\" is missing" },
        { "a pipe for a bundle", "\"{effects}\" cannot be read (not a regular file)" },
        { "a fingerprint that is not JSON", "\"fingerprint.json\" is damaged" },
        { "a fingerprint naming a path", "\"fingerprint.json\" is damaged" },
        { "no fingerprint", "\"fingerprint.json\" is missing" },
        { "no package folder", "the package folder \"{root}\" is missing" },
        { "an intact package", "" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_package_is_refused_with_its_reason(string damage, string expected)
    {
        using var package = TestPackage.Of(GamePackage.Files);
        var files = package.Files;
        string Flip(string path)
        {
            // The clone keeps the flip away from the array held in files.
            byte[] bytes = (byte[])files[path].Clone();
            // Turns over a single bit of the middle byte. The length stays the same, so the size
            // check cannot notice it and the checksum has to.
            bytes[bytes.Length / 2] ^= 0x10;
            package.Write(path, bytes);
            return path;
        }

        // Kept from before the damage, because the expected message needs the full length after
        // the bundle has been cut.
        byte[] ui = files[package.Bundle("ui")];
        switch (damage)
        {
            case "one byte flipped in a bundle":
                Flip(package.Bundle("cars"));
                break;
            case "one byte flipped in the asset index":
                Flip(files.IndexRealPath);
                break;
            case "one byte flipped in the file table":
                Flip(files.TableName);
                break;
            case "a bundle cut short":
                package.Write(package.Bundle("ui"), ui[..(ui.Length / 2)]);
                break;
            case "a bundle gone":
                package.Delete(package.Bundle("maps"));
                break;
            case "a pipe for a bundle":
                package.Delete(package.Bundle("effects"));
                Pipes.Make(Path.Combine(package.Root, package.Bundle("effects")));
                break;
            case "a fingerprint that is not JSON":
                package.Write("fingerprint.json", "{\"md5\": ");
                break;
            // This is well-formed JSON, so the refusal has to come from the value, which is a path
            // and not a checksum.
            case "a fingerprint naming a path":
                package.Write("fingerprint.json", "{\"md5\": \"../../etc/passwd\"}");
                break;
            case "no fingerprint":
                package.Delete("fingerprint.json");
                break;
            case "no package folder":
                Directory.Delete(package.Root, recursive: true);
                break;
        }

        // The reader is created after the damage, so it meets the folder in its damaged state.
        string? problem = PackageCheck.Verify(new PackageReader(package.Root));

        // Names that a template lacks change nothing, so one chain serves all rows. The half uses
        // the same integer division as the cut: 1001 bytes would give 500. The root is taken from
        // a reader, so that it is written the way the message writes it.
        string want = expected
            .Replace("{cars}", package.Bundle("cars")).Replace("{ui}", package.Bundle("ui")).Replace("{maps}", package.Bundle("maps"))
            .Replace("{effects}", package.Bundle("effects")).Replace("{index}", files.IndexRealPath).Replace("{table}", files.TableName)
            .Replace("{half}", (ui.Length / 2).ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Replace("{whole}", ui.Length.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Replace("{root}", new PackageReader(package.Root).Root);
        Assert.Equal(want.Length == 0 ? null : want, problem);
    }

    [Fact]
    public void A_bundle_with_a_flipped_byte_is_refused_when_it_is_opened_too()
    {
        using var package = TestPackage.Of(GamePackage.Files);
        string cars = package.Bundle("cars");
        byte[] bytes = (byte[])package.Files[cars].Clone();
        // Changes the lowest bit of one byte, so the bundle keeps its length and only its checksum
        // is wrong.
        bytes[100] ^= 1;
        package.Write(cars, bytes);
        package.Init();
        using var log = CarMerge.Engine.Logging.Log.Capture();

        // The test makes no call to Verify, yet opening the bundle must fail and log the same
        // checksum reason.
        Assert.False(package.Assets.LoadAssetBundle(cars));
        Assert.Contains($"bundle {cars} refused: \"{cars}\" does not match its checksum", log.Errors);
    }
}
