/*
 * Scans the C# sources under four top folders and fails with the path, one-based number and length
 * of each line over the limit.
 */
namespace CarMerge.Engine.Tests.Repository;

public class LineLengthTests
{
    /// <summary>The longest line of C# we write; .editorconfig's max_line_length says the same to editors.</summary>
    public const int MaxLineLength = 160;

    [Fact]
    public void No_line_of_our_CSharp_is_longer_than_the_limit()
    {
        var files = new[] { "src", "tools", "tests", "bench" }.SelectMany(SourceTree.CSharpFiles).ToList();
        // Finding this very file proves that the scan reached the sources; an empty list would
        // otherwise pass with nothing checked.
        Assert.Contains("tests/Engine.Tests/Repository/LineLengthTests.cs", files);

        var tooLong = files
            .SelectMany(file => SourceTree.Lines(file).Select((line, i) => (file, number: i + 1, line.Length)))
            .Where(l => l.Length > MaxLineLength)
            .Select(l => $"{l.file}:{l.number} has {l.Length} characters")
            .ToList();

        Assert.True(tooLong.Count == 0,
            $"lines over {MaxLineLength} characters (break them after a comma or before an operator):\n" + string.Join("\n", tooLong));
    }
}
