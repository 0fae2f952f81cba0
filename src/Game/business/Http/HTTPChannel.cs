using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using CarMerge.Game.Core;

namespace CarMerge.Game.Business.Http;

/// <summary>
/// Turns one call into one request: GET or POST, the signed JSON body of a POST, the fixed headers; announces the
/// answer as "complete". A channel serves one exchange.
/// </summary>
public sealed class HTTPChannel : BaseEventNode
{
    public const string ContentType = "application/json; charset=utf-8";

    // Readable Chinese in bodies; quotes, backslashes and control characters are still escaped.
    private static readonly JsonWriterOptions BodyOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private bool active;

    public bool Active { get => active; set => active = value; }

    /// <summary>Builds and sends the request; returns at once, and "complete" follows on a later frame.</summary>
    public void send(string url, Dictionary<string, string>? requestParamsDict, bool isHttpGet, float timeout)
    {
        active = true;
        var request = new HTTPRequest(url, isHttpGet ? HTTPRequest.GET : HTTPRequest.POST);
        if (!isHttpGet)
        {
            request.setHeader("Content-Type", ContentType);

            // Without a salt nothing is signed; the sender then refuses the request as the client is off.
            if (ServiceSettings.Current.Salt != null)
            {
                request.setHeader("sign", getSign(requestParamsDict));
            }

            request.PostData = Encoding.UTF8.GetBytes(stringDictionaryToJSONStr(requestParamsDict));
        }

        request.Timeout = timeout;
        request.setHeader("x-ct-ETag", NetworkConfig.GameName);
        HTTPClient.Instance.send(request, response =>
            dispatchEvent(COMPLETE, new ChannelEventArgs { Target = this, Response = response }));
    }

    /// <summary>MD5 of the entries sorted by key, each key followed by its value, then the salt.</summary>
    public static string getSign(Dictionary<string, string>? data)
    {
        string salt = ServiceSettings.Current.Salt ?? throw new InvalidOperationException("the signing salt is not set");
        var text = new StringBuilder();
        if (data != null)
        {
            foreach (var (key, value) in data.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                text.Append(key).Append(value);
            }
        }

        text.Append(salt);
        return getRequestSign(text.ToString());
    }

    /// <summary>The lower-case hexadecimal MD5 of the text's UTF-8 bytes.</summary>
    public static string getRequestSign(string strData) => Crypto.md5bytes(Encoding.UTF8.GetBytes(strData));

    /// <summary>A JSON object of the entries in insertion order, every value a string; "{}" for none.</summary>
    public static string stringDictionaryToJSONStr(Dictionary<string, string>? data)
    {
        if (data == null || data.Count == 0)
        {
            return "{}";
        }

        var buffer = new System.Buffers.ArrayBufferWriter<byte>(64);
        using (var writer = new Utf8JsonWriter(buffer, BodyOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in data)
            {
                writer.WriteString(key, value ?? string.Empty);
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
