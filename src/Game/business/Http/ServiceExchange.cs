using System.Buffers;
using System.Net.Http;

namespace CarMerge.Game.Business.Http;

/// <summary>
/// One transfer on a worker: send, read at most <see cref="MaxReplyBytes"/> of reply, all within the time limit.
/// The main thread polls <see cref="IsDone"/> each frame and reads <see cref="Result"/> once done. Error texts are
/// our own, so no platform text can carry the host into a log.
/// </summary>
internal sealed class ServiceExchange
{
    public const int MaxReplyBytes = 1 << 20;

    // One source ends the exchange, by its time limit or by abort; the flag tells which.
    private readonly CancellationTokenSource _end = new();
    private readonly Task<ExchangeResult> _task;
    private int _delivered;
    private volatile bool _aborted;

    private ServiceExchange(HttpMessageInvoker client, HttpRequestMessage message, int limitSeconds)
    {
        LimitSeconds = limitSeconds;
        _end.CancelAfter(TimeSpan.FromSeconds(limitSeconds));
        _task = Run(client, message);
    }

    public int LimitSeconds { get; }

    public bool IsDone => _task.IsCompleted;

    public ExchangeResult Result => _task.Result;

    public static ServiceExchange start(HttpMessageInvoker client, HttpRequestMessage message, int limitSeconds) =>
        new(client, message, limitSeconds);

    /// <summary>True for the first caller only, so an exchange is answered once whoever ends it.</summary>
    public bool claimDelivery() => Interlocked.Exchange(ref _delivered, 1) == 0;

    public void abort()
    {
        _aborted = true;
        _end.Cancel();
    }

    private async Task<ExchangeResult> Run(HttpMessageInvoker client, HttpRequestMessage message)
    {
        var token = _end.Token;
        try
        {
            using var reply = await client.SendAsync(message, token).ConfigureAwait(false);
            long? length = reply.Content.Headers.ContentLength;
            if (length > MaxReplyBytes)
            {
                return ExchangeResult.Failure(TooLarge);
            }

            using var stream = await reply.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            byte[]? body = await ReadCapped(stream, length, token).ConfigureAwait(false);
            return body == null ? ExchangeResult.Failure(TooLarge) : new ExchangeResult((int)reply.StatusCode, body, null);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return ExchangeResult.Failure(_aborted ? "the request was stopped" : $"no answer within {LimitSeconds} s");
        }
        catch (HttpRequestException e)
        {
            return ExchangeResult.Failure(Describe(e));
        }
        catch (Exception e)
        {
            // Any other fault ends as a network failure too: a platform text could name the address.
            return ExchangeResult.Failure("the transfer failed (" + e.GetType().Name + ")");
        }
        finally
        {
            message.Dispose();

            // Not disposed: a late abort may still cancel it. Its timer is no longer needed.
            _end.CancelAfter(Timeout.InfiniteTimeSpan);
        }
    }

    private const string TooLarge = "the reply is larger than 1 MiB";

    private static string Describe(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => "the host name could not be resolved",
        HttpRequestError.ConnectionError => "no connection to the service",
        HttpRequestError.SecureConnectionError => "no secure connection: the certificate or the handshake was refused",
        HttpRequestError.ResponseEnded => "the connection ended before the reply",
        HttpRequestError.InvalidResponse => "the reply is not valid HTTP",
        HttpRequestError.ConfigurationLimitExceeded => "the reply exceeds a limit",
        _ => "the transfer failed",
    };

    /// <summary>The whole body, or null once it passes the cap.</summary>
    private static async Task<byte[]?> ReadCapped(Stream stream, long? length, CancellationToken token)
    {
        if (length is long known)
        {
            var exact = new byte[known];
            await stream.ReadExactlyAsync(exact, token).ConfigureAwait(false);
            return exact;
        }

        byte[] chunk = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            using var body = new MemoryStream();
            int read;
            while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > MaxReplyBytes)
                {
                    return null;
                }

                body.Write(chunk, 0, read);
            }

            return body.ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }
}
