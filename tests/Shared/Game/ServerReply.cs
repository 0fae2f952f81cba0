/*
 * Describes one HTTP answer and turns it into the bytes that go on the wire. Json and Text encode
 * a string as UTF-8, the init properties adjust the reply, and Encode joins status line, headers
 * and body in one array. Encode does not read Hold or NeverAnswer, so any waiting is up to the
 * code that sends the reply.
 */
using System.Text;

namespace CarMerge.Tests.Shared;

/// <summary>What the server answers: a status and a body, held until <see cref="Hold"/> completes, or never.</summary>
internal sealed record ServerReply(int Status, byte[] Body, string? ContentType = "application/json")
{
    public Task? Hold { get; init; }

    public bool NeverAnswer { get; init; }

    public bool CloseAfter { get; init; }

    /// <summary>Sent chunked, without a Content-Length.</summary>
    public bool Chunked { get; init; }

    public static ServerReply Json(string text, int status = 200) => new(status, Encoding.UTF8.GetBytes(text));

    public static ServerReply Text(string text, int status) => new(status, Encoding.UTF8.GetBytes(text), "text/plain");

    public byte[] Encode()
    {
        var head = new StringBuilder();
        head.Append("HTTP/1.1 ").Append(Status).Append(' ').Append(Reason(Status)).Append("\r\n");
        if (ContentType != null)
        {
            head.Append("Content-Type: ").Append(ContentType).Append("\r\n");
        }

        // One framing or the other is written, since HTTP does not allow a Content-Length beside
        // chunked encoding.
        if (Chunked)
        {
            head.Append("Transfer-Encoding: chunked\r\n");
        }
        else
        {
            head.Append("Content-Length: ").Append(Body.Length).Append("\r\n");
        }

        if (CloseAfter)
        {
            head.Append("Connection: close\r\n");
        }

        head.Append("\r\n");
        using var bytes = new MemoryStream();
        bytes.Write(Encoding.ASCII.GetBytes(head.ToString()));
        if (!Chunked)
        {
            bytes.Write(Body);
            return bytes.ToArray();
        }

        const int chunk = 64 * 1024;
        for (int i = 0; i < Body.Length; i += chunk)
        {
            int n = Math.Min(chunk, Body.Length - i);
            // The size goes in hex before the data: a body of 70000 bytes becomes chunks headed
            // 10000 (65536 bytes) and 1170 (4464 bytes).
            bytes.Write(Encoding.ASCII.GetBytes(n.ToString("x", System.Globalization.CultureInfo.InvariantCulture) + "\r\n"));
            bytes.Write(Body, i, n);
            bytes.Write("\r\n"u8);
        }

        // The zero-size chunk ends the body; an empty body skips the loop and sends just this.
        bytes.Write("0\r\n\r\n"u8);
        return bytes.ToArray();
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };
}
