using System.Collections;
using System.Net;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Routines;
using CarMerge.Game.Core;

namespace CarMerge.Game.Business.Http;

/// <summary>
/// The process-wide sender: runs each exchange as a routine on the engine's host component, so the answer is
/// handed back on the main thread. It keeps no state per exchange, so any number may run at once. It sends only
/// to the configured service address; anything else is answered with a network failure on the next frame.
/// </summary>
public sealed class HTTPClient
{
    private const int MaxLoggedText = 4096;
    private const int MaxLimitSeconds = 600;

    private static readonly Lazy<HTTPClient> Shared = new(() => new HTTPClient());

    // Certificates are checked by the platform's standard validation: no callback replaces it. Redirects are not
    // followed, so the signed headers never travel to another address.
    private readonly HttpMessageInvoker _viaProxy = new(NewHandler(useProxy: true), disposeHandler: true);
    private readonly HttpMessageInvoker _direct = new(NewHandler(useProxy: false), disposeHandler: true);

    private HTTPClient()
    {
    }

    public static HTTPClient Instance => Shared.Value;

    /// <summary>The request's time-out as a whole-second limit: truncated, and at least one second.</summary>
    public static int timeLimitSeconds(float timeout)
    {
        if (float.IsNaN(timeout) || timeout < 1f)
        {
            return 1;
        }

        return timeout >= MaxLimitSeconds ? MaxLimitSeconds : (int)timeout;
    }

    public void send(HTTPRequest request, HTTPResponseCallback callback)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(callback);
        var host = GameEngine.Instance.behaviour;
        if (host == null || !host.IsAlive || host.GameObject.World == null)
        {
            // No frames to wait on: the failure is told at once rather than never.
            Log.Error("service client: no routine host; the request is not sent");
            callback(new HTTPResponse(RespondCodeEnum.REQUEST_TIME_OUT) { Error = "no routine host" });
            return;
        }

        Uri? target = Target(request, out string? refusal);
        if (target == null)
        {
            host.StartRoutine(_refuse(refusal!, callback));
            return;
        }

        var webRequest = createWebRequest(request, target);
        var exchange = ServiceExchange.start(target.IsLoopback ? _direct : _viaProxy, webRequest, timeLimitSeconds(request.Timeout));
        host.StartRoutine(_send(exchange, request, callback));
    }

    /// <summary>The platform's request: URL, method, the headers in the order set, and for all but GET the raw body.</summary>
    public HttpRequestMessage createWebRequest(HTTPRequest request) => createWebRequest(request, new Uri(request.Url, UriKind.Absolute));

    private static HttpRequestMessage createWebRequest(HTTPRequest request, Uri url)
    {
        var webRequest = new HttpRequestMessage(request.isGET() ? HttpMethod.Get : HttpMethod.Post, url)
        {
            Version = HttpVersion.Version11,
            VersionPolicy = HttpVersionPolicy.RequestVersionExact,
        };

        // A byte body has a known length, so the transfer is never chunked.
        if (!request.isGET())
        {
            webRequest.Content = new ByteArrayContent(request.PostData ?? Array.Empty<byte>());
        }

        foreach (var (key, value) in request.HeaderDict)
        {
            if (string.Equals(key, "Content-Type", StringComparison.OrdinalIgnoreCase))
            {
                if (webRequest.Content != null)
                {
                    webRequest.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
                }

                continue;
            }

            webRequest.Headers.TryAddWithoutValidation(key, value);
        }

        return webRequest;
    }

    /// <summary>Waits frame by frame for the exchange, then hands the answer over.</summary>
    internal IEnumerator _send(ServiceExchange exchange, HTTPRequest request, HTTPResponseCallback callback)
    {
        // At least one frame, even for an exchange that ended at once, so the answer never comes inside send.
        do
        {
            yield return null;
        }
        while (!exchange.IsDone);

        if (!exchange.claimDelivery())
        {
            yield break;
        }

        var result = exchange.Result;
        var response = new HTTPResponse(result.Status);
        if (result.IsNetworkFailure)
        {
            response.ResponseCode = RespondCodeEnum.REQUEST_TIME_OUT;
            response.Error = result.Error;
        }
        else
        {
            response.Data = result.Body;
            response.Text = Encoding.UTF8.GetString(result.Body ?? Array.Empty<byte>());
            response.setRequestType(request.Method);
            LogReply(response.Text);
        }

        callback(response);
    }

    /// <summary>
    /// Ends an exchange that is still running after the request's time-out of game time with a network failure.
    /// Nothing starts it: the exchange's own limit does this in real time. It answers only when it ends the exchange.
    /// </summary>
    internal IEnumerator _timeout(ServiceExchange exchange, HTTPRequest request, HTTPResponseCallback callback)
    {
        yield return new WaitForSeconds(request.Timeout);
        if (exchange.IsDone || !exchange.claimDelivery())
        {
            yield break;
        }

        exchange.abort();
        callback(new HTTPResponse(RespondCodeEnum.REQUEST_TIME_OUT) { Error = $"no answer within {request.Timeout} s" });
    }

    /// <summary>One log line per leaf, depth first: "NULL", a string's text, a number, "True" or "False"; object keys before their values.</summary>
    public static void accessData(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in value.EnumerateObject())
                {
                    Log.Info(member.Name);
                    accessData(member.Value);
                }

                break;
            case JsonValueKind.Array:
                foreach (var element in value.EnumerateArray())
                {
                    accessData(element);
                }

                break;
            case JsonValueKind.String:
                Log.Info(value.GetString() ?? string.Empty);
                break;
            case JsonValueKind.Number:
                Log.Info(value.GetRawText());
                break;
            case JsonValueKind.True:
                Log.Info("True");
                break;
            case JsonValueKind.False:
                Log.Info("False");
                break;
            default:
                Log.Info("NULL");
                break;
        }
    }

    private static IEnumerator _refuse(string reason, HTTPResponseCallback callback)
    {
        yield return null;
        callback(new HTTPResponse(RespondCodeEnum.REQUEST_TIME_OUT) { Error = reason });
    }

    /// <summary>The request's address when the client may send to it; else null and why not.</summary>
    private static Uri? Target(HTTPRequest request, out string? refusal)
    {
        var settings = ServiceSettings.Current;
        refusal = null;
        if (!settings.IsUsable)
        {
            refusal = "the service client is off: no service host or no valid signing salt";
        }
        else if (!request.Url.StartsWith(settings.BaseUrl!, StringComparison.Ordinal)
            || !Uri.TryCreate(request.Url, UriKind.Absolute, out Uri? url))
        {
            refusal = "the address is not the service's";
        }
        else if (request.Method is not (HTTPRequest.GET or HTTPRequest.POST))
        {
            refusal = "the method is neither GET nor POST";
        }
        else
        {
            // A proxy is for the real service only; the loopback test address is reached directly.
            return url;
        }

        return null;
    }

    private static SocketsHttpHandler NewHandler(bool useProxy) => new()
    {
        UseProxy = useProxy,
        AllowAutoRedirect = false,
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
        MaxResponseHeadersLength = 64,
    };

    private static void LogReply(string text)
    {
        if (Log.MinimumLevel > LogLevel.Info)
        {
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            accessData(document.RootElement);
        }
        catch (JsonException)
        {
            Log.Info("the reply is not JSON");
        }

        Log.Info(" jsonStr: " + (text.Length > MaxLoggedText ? text[..MaxLoggedText] + "..." : text));
    }
}
