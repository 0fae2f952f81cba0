using System.Text;

namespace CarMerge.Tests.Shared;

/// <summary>One request as it came off the wire.</summary>
internal sealed record ReceivedRequest(string Method, string Target, string Version, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body)
{
    public string Path => Target.Split('?', 2)[0];

    /// <summary>The query with its "?", or "".</summary>
    public string Query => Target.Contains('?', StringComparison.Ordinal) ? Target[Target.IndexOf('?', StringComparison.Ordinal)..] : string.Empty;

    public string BodyText => Encoding.UTF8.GetString(Body);

    /// <summary>The value of the header, or null when it was not sent; a header sent twice throws.</summary>
    public string? Header(string name) => Headers.SingleOrDefault(h => h.Key.Equals(name, StringComparison.OrdinalIgnoreCase)).Value;

    public IEnumerable<string> HeaderNames => Headers.Select(h => h.Key);
}
