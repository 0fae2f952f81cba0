/*
 * Reads the C# files under src/Game as plain text and fails when one names a namespace of a folder
 * it may not call. The calling folder comes from the file's path, the called one from the
 * namespace a regex finds in the text. Both go to MayCall, which the theory also checks directly
 * with sample pairs. Breaches are gathered first and reported together, so one run shows the whole
 * list.
 */
using System.Text.RegularExpressions;

namespace CarMerge.Game.Tests.Repository;

/// <summary>
/// The direction in which src/Game's folders call each other (docs/architecture.md, "Which folder calls which"):
/// from the top down in <see cref="Layers"/> always; upwards only along <see cref="UpwardCalls"/>.
/// </summary>
public sealed partial class FolderCallRuleTests
{
    /// <summary>Lowest first.</summary>
    public static readonly string[] Layers = ["core", "data", "ui", "gameplay", "screens", "business", "app"];

    /// <summary>The calls up the layers there are, each for a reason the architecture page gives.</summary>
    public static readonly (string From, string To)[] UpwardCalls =
    [
        ("core", "data"), ("core", "ui"), ("core", "gameplay"), ("core", "business"), ("core", "app"),
        ("data", "business"), ("data", "app"),
        ("ui", "app"),
        ("gameplay", "screens"), ("gameplay", "app"),
        ("screens", "business"), ("screens", "app"),
        ("business", "app"),
    ];

    /// <summary>
    /// Holds a key for each name the regex can capture; a name added there but not here makes the
    /// lookup throw instead of reporting a breach.
    /// </summary>
    private static readonly Dictionary<string, string> FolderOfNamespace = new(StringComparer.Ordinal)
    {
        ["Core"] = "core", ["Data"] = "data", ["UI"] = "ui", ["Gameplay"] = "gameplay",
        ["Screens"] = "screens", ["Business"] = "business", ["App"] = "app",
    };

    [Fact]
    public void Every_file_of_the_game_calls_only_the_folders_the_rule_allows()
    {
        var files = SourceTree.CSharpFiles("src/Game").ToList();
        // Without a file known to be there, an empty list from a wrong path would pass the test
        // with nothing checked.
        Assert.Contains("src/Game/app/GameApp.cs", files);

        var broken = new List<string>();
        foreach (string file in files)
        {
            string? from = FolderOf(file);
            if (from == null)
            {
                continue;
            }

            string text = string.Join("\n", SourceTree.Lines(file));
            // The match is on text, so a mention in a comment counts like a using line. Distinct
            // keeps one report per called folder, however often the file names it.
            foreach (string to in GameNamespace().Matches(text).Select(m => FolderOfNamespace[m.Groups[1].Value]).Distinct())
            {
                if (!MayCall(from, to))
                {
                    broken.Add($"{file} calls {to}: {from} may call {string.Join(", ", Layers.Where(l => l != from && MayCall(from, l)))}");
                }
            }
        }

        Assert.True(broken.Count == 0,
            "calls against the folder rule; go through a hook, a notification or a lower folder, or change the rule "
            + "(docs/architecture.md and this test) with a reason:\n" + string.Join("\n", broken));
    }

    [Theory]
    [InlineData("screens", "ui", true)]
    [InlineData("ui", "screens", false)]
    [InlineData("ui", "gameplay", false)]
    [InlineData("data", "ui", false)]
    [InlineData("gameplay", "business", false)]
    [InlineData("core", "app", true)]
    public void The_rule_reads_down_always_and_up_only_where_listed(string from, string to, bool allowed) =>
        Assert.Equal(allowed, MayCall(from, to));

    /// <summary>
    /// A lower index is a lower layer: screens (4) to ui (2) passes as 2 &lt; 4, while ui to
    /// screens fails that and is not listed upwards. Both names must come from Layers, since
    /// IndexOf gives -1 for others.
    /// </summary>
    private static bool MayCall(string from, string to) =>
        from == to || Array.IndexOf(Layers, to) < Array.IndexOf(Layers, from) || UpwardCalls.Contains((from, to));

    /// <summary>
    /// "src/Game/app/GameApp.cs" splits into four parts and gives "app". A file directly in
    /// src/Game has three parts and gives null, as does a folder outside Layers, and the scan
    /// passes over it.
    /// </summary>
    private static string? FolderOf(string file)
    {
        var parts = file.Split('/');
        return parts.Length > 3 && Layers.Contains(parts[2]) ? parts[2] : null;
    }

    [GeneratedRegex(@"\bCarMerge\.Game\.(Core|Data|UI|Gameplay|Screens|Business|App)\b")]
    private static partial Regex GameNamespace();
}
