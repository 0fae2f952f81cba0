/*
 * Produces damaged byte arrays, damaged JSON texts and command-line words for fuzz tests, drawing
 * on one random generator seeded in the constructor. Bytes and Json apply their damages in
 * sequence, each to the result of the one before; Json edits numbers and keys through ReplaceOne
 * and turns to Bytes for raw damage. A draw moves the shared generator on, so a case repeats only
 * when a new instance with the same seed gets the same calls with the same inputs in the same
 * order.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace CarMerge.Tests.Shared;

/// <summary>
/// Seeded damage for the fuzz tests: byte-level (flips, cuts, insertions, repeats) and, for JSON texts, damage a
/// person or a bad disk makes (odd numbers, keys twice, deep nesting, a byte-order mark, a cut). The same seed
/// gives the same cases, so a failure names its seed and case and can be run again.
/// </summary>
internal sealed class Fuzz
{
    /// <summary>
    /// Entries are JSON source text, so the inner quotes are part of them. Some sit at a limit:
    /// 2147483647 is the largest int and 2147483648 one past it, 9007199254740993 is 2^53 + 1,
    /// which a double cannot hold exactly, and 1e400 is beyond a double's range.
    /// </summary>
    private static readonly string[] OddValues =
    {
        "NaN", "\"NaN\"", "\"Infinity\"", "1e400", "-1e400", "-1", "0", "2147483647", "2147483648", "-2147483649", "9007199254740993",
        "0.5", "1e30", "-0.0", "\"12\"", "\"\"", "null", "[]", "{}", "true", "[1,2,3]", "{\"a\":1}", "\"\\uD800\"", "\"\\u0000\"",
    };

    /// <summary>
    /// Runs over raw text without parsing it, so digits inside strings and keys match too.
    /// </summary>
    private static readonly Regex Numbers = new("-?\\d+(\\.\\d+)?([eE][-+]?\\d+)?", RegexOptions.Compiled);
    private static readonly Regex Keys = new("\"([A-Za-z_<>]+)\"\\s*:\\s*", RegexOptions.Compiled);

    public Fuzz(int seed)
    {
        Seed = seed;
        Random = new Random(seed);
    }

    public int Seed { get; }

    public Random Random { get; }

    /// <summary>One to three byte-level damages.</summary>
    public byte[] Bytes(byte[] source)
    {
        var bytes = new List<byte>(source);
        for (int n = Random.Next(1, 4); n > 0; n--)
        {
            // Drawn anew for each damage, as the one before may have changed the length or emptied
            // the list.
            int at = bytes.Count == 0 ? 0 : Random.Next(bytes.Count);
            // On an empty list the guarded cases fall to the default, which appends; the unguarded
            // ones work there as they stand, with index 0 and a count of 0 to remove.
            switch (Random.Next(8))
            {
                case 0 when bytes.Count > 0:
                    bytes[at] ^= (byte)(1 << Random.Next(8));
                    break;
                case 1 when bytes.Count > 0:
                    bytes[at] = (byte)Random.Next(256);
                    break;
                case 2:
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, Random.Next(1, 64)));
                    break;
                case 3:
                    bytes.InsertRange(at, Enumerable.Range(0, Random.Next(1, 32)).Select(_ => (byte)Random.Next(256)));
                    break;
                case 4:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 5 when bytes.Count > 0:
                    bytes.InsertRange(at, bytes.GetRange(at, Math.Min(bytes.Count - at, Random.Next(1, 256))));
                    break;
                case 6 when bytes.Count > 0:
                    // The end is drawn again on each pass, so the run is 1 to 15 bytes and uses a
                    // varying number of draws; drawing it once would change the later cases of a
                    // seed.
                    for (int i = at; i < Math.Min(bytes.Count, at + Random.Next(1, 16)); i++)
                    {
                        bytes[i] = 0;
                    }

                    break;
                default:
                    bytes.AddRange(Enumerable.Range(0, Random.Next(1, 64)).Select(_ => (byte)Random.Next(256)));
                    break;
            }
        }

        return bytes.ToArray();
    }

    /// <summary>One to three damages of a JSON text, half of them at the level of its values and keys.</summary>
    public string Json(string source)
    {
        string text = source;
        for (int n = Random.Next(1, 4); n > 0; n--)
        {
            // A doubled key goes in front of the old pair: {"x": 5} can become {"x": null, "x":
            // 5}. The cut may keep nothing or the whole text, and bytes that no longer form UTF-8
            // come back as U+FFFD.
            text = Random.Next(9) switch
            {
                0 => ReplaceOne(Numbers, text, _ => OddValues[Random.Next(OddValues.Length)]),
                1 => ReplaceOne(Keys, text, m => m.Value + OddValues[Random.Next(OddValues.Length)] + ", " + m.Value),
                2 => "\uFEFF" + text,
                3 => ReplaceOne(Numbers, text, m => new string('[', 200) + m.Value + new string(']', 200)),
                4 => ReplaceOne(Keys, text, m => m.Value + "\"" + new string('x', Random.Next(1, 200_000)) + "\", " + m.Value),
                5 => text[..Random.Next(text.Length + 1)],
                6 => ReplaceOne(Numbers, text, _ => Random.Next().ToString(CultureInfo.InvariantCulture)),
                7 => ReplaceOne(Numbers, text, m => "-" + m.Value),
                _ => Encoding.UTF8.GetString(Bytes(Encoding.UTF8.GetBytes(text))),
            };
        }

        return text;
    }

    /// <summary>Words for command lines: the options, their values, and values no option expects.</summary>
    public string Word(IReadOnlyList<string> options)
    {
        string[] values =
        {
            "540x960", "0x0", "1x1", "16384x16384", "16385x1", "-5x7", "x", "abc", "1", "0", "-1", "99999999999", "3.5", "",
            " ", "--", "-", "=", "/tmp", "relative/dir", "a.png", "b.PNG", "c.jpg", "\0", "\u4E2D\u6587", new string('a', 5000), "on", "yes", "2",
        };
        // Of ten picks, 0 to 3 give a bare option, 4 and 5 an option=value pair, and 6 to 9 a bare
        // value. The options list must not be empty, as the first two index into it.
        int pick = Random.Next(10);
        if (pick < 4)
        {
            return options[Random.Next(options.Count)];
        }

        if (pick < 6)
        {
            return options[Random.Next(options.Count)] + "=" + values[Random.Next(values.Length)];
        }

        return values[Random.Next(values.Length)];
    }

    /// <summary>
    /// Picks one match at random and splices by index, so the replacement goes in literally, with
    /// no $ patterns expanded. Without a match the text comes back unchanged and nothing is drawn.
    /// </summary>
    private string ReplaceOne(Regex pattern, string text, Func<Match, string> replacement)
    {
        var matches = pattern.Matches(text);
        if (matches.Count == 0)
        {
            return text;
        }

        var match = matches[Random.Next(matches.Count)];
        return text[..match.Index] + replacement(match) + text[(match.Index + match.Length)..];
    }
}
