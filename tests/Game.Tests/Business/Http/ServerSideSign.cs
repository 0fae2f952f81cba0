using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace CarMerge.Game.Tests.Business.Http;

/// <summary>
/// The signature as the service computes it from what it received: the body's members sorted by name, each name
/// then value, then the salt; MD5 in lower-case hex.
/// </summary>
internal static class ServerSideSign
{
    public static string Of(ReceivedRequest request, string salt)
    {
        using var body = JsonDocument.Parse(request.Body);
        var text = new StringBuilder();
        foreach (var member in body.RootElement.EnumerateObject().OrderBy(m => m.Name, StringComparer.Ordinal))
        {
            text.Append(member.Name).Append(member.Value.GetString());
        }

        text.Append(salt);
        return Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text.ToString()))).ToLowerInvariant();
    }
}
