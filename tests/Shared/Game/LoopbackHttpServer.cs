/*
 * Accepts loopback connections in one background task and serves each in a task of its own,
 * reading a request, recording it, asking Handler for a reply and writing that back until the
 * connection ends. Tests run on other threads, so the request queue, client bag and counters they
 * share with those tasks are concurrent collections or atomic ints. The listener is up when the
 * constructor returns; Dispose cancels the token and closes the sockets to end the tasks.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace CarMerge.Tests.Shared;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and an ephemeral port, for the service client's tests and benchmark. It
/// keeps every request it reads, byte for byte, and answers with what <see cref="Handler"/> returns. Connections
/// are kept alive; every read is bounded in size, and everything stops when the server is disposed.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Bounds a single line as well as the sum of the request line and headers.
    /// </summary>
    private const int MaxHeaderBytes = 64 * 1024;
    private const int MaxBodyBytes = 4 * 1024 * 1024;

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<ReceivedRequest> _received = new();
    private readonly ConcurrentBag<TcpClient> _clients = new();
    private readonly Task _accepting;
    /// <summary>
    /// Raised with Interlocked, as connection tasks run in parallel.
    /// </summary>
    private int _connections;
    private int _replies;

    public LoopbackHttpServer(Func<ReceivedRequest, ServerReply>? handler = null)
    {
        Handler = handler ?? (_ => ServerReply.Json("{\"code\":\"0\",\"msg\":\"\",\"timeStamp\":\"\"}"));
        // Port 0 lets the system choose; the real number can be read only after Start.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>The origin to give the client as its test base address.</summary>
    public string Origin => $"http://127.0.0.1:{Port}";

    /// <summary>
    /// Read afresh for each request, so a test may swap it while the server runs. It is called on
    /// the connection tasks, possibly several at once, so state it touches must allow that.
    /// </summary>
    public Func<ReceivedRequest, ServerReply> Handler { get; set; }

    /// <summary>
    /// A copy taken at the time of the call; later requests do not appear in it.
    /// </summary>
    public IReadOnlyList<ReceivedRequest> Received => _received.ToArray();

    public int Connections => Volatile.Read(ref _connections);

    /// <summary>Replies written in full.</summary>
    public int Replies => Volatile.Read(ref _replies);

    /// <summary>A port with nothing listening on it: connections to it are refused.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Waits until this many requests have been read; false after the wall-time bound.</summary>
    public bool WaitForRequests(int count, TimeSpan bound)
    {
        var end = DateTime.UtcNow + bound;
        while (_received.Count < count)
        {
            if (DateTime.UtcNow > end)
            {
                return false;
            }

            Thread.Sleep(1);
        }

        return true;
    }

    public void Dispose()
    {
        // Cancelling comes first so that the loops see the stop. Clients must be closed as well,
        // because the reader's socket reads take no token and would otherwise keep waiting on an
        // idle connection.
        _stop.Cancel();
        _listener.Stop();
        foreach (var client in _clients)
        {
            client.Dispose();
        }

        try
        {
            _accepting.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // A stopped listener ends its loop with an error; nothing is lost.
        }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            Interlocked.Increment(ref _connections);
            _clients.Add(client);
            // Not awaited, so a held or unanswered connection does not keep others from being
            // accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            client.NoDelay = true;
            var stream = client.GetStream();
            // One reader serves the whole connection, since its buffer may already hold the start
            // of the next request; a new one per request would lose those bytes.
            var reader = new BufferedReader(stream);
            while (!_stop.IsCancellationRequested)
            {
                var request = await ReadRequest(reader).ConfigureAwait(false);
                if (request == null)
                {
                    return;
                }

                _received.Enqueue(request);
                var reply = Handler(request);
                // Lets a test keep the reply back until it chooses. If the server stops first, the
                // wait throws and no reply is written.
                if (reply.Hold != null)
                {
                    await reply.Hold.WaitAsync(_stop.Token).ConfigureAwait(false);
                }

                if (reply.NeverAnswer)
                {
                    // Ends only by cancellation, which throws, so the write below is not reached.
                    await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false);
                }

                await stream.WriteAsync(reply.Encode(), _stop.Token).ConfigureAwait(false);
                Interlocked.Increment(ref _replies);
                if (reply.CloseAfter)
                {
                    return;
                }
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException or InvalidDataException)
        {
            // The client went away or the server stopped.
        }
        finally
        {
            client.Dispose();
        }
    }

    /// <summary>
    /// Returns null when the stream ends before a request or the first line is empty, which Serve
    /// takes as the end of the connection. A request cut off midway throws InvalidDataException
    /// instead, which Serve catches before closing.
    /// </summary>
    private static async Task<ReceivedRequest?> ReadRequest(BufferedReader reader)
    {
        string? requestLine = await reader.ReadLine(MaxHeaderBytes).ConfigureAwait(false);
        if (string.IsNullOrEmpty(requestLine))
        {
            return null;
        }

        // Method, target and version, as in GET /a HTTP/1.1, must be split by single spaces.
        var parts = requestLine.Split(' ');
        if (parts.Length != 3)
        {
            throw new InvalidDataException("bad request line");
        }

        var headers = new List<KeyValuePair<string, string>>();
        int headerBytes = requestLine.Length;
        while (true)
        {
            string line = await reader.ReadLine(MaxHeaderBytes).ConfigureAwait(false) ?? throw new InvalidDataException("headers cut off");
            // The 2 stands for the line ending, which ReadLine has removed.
            headerBytes += line.Length + 2;
            if (headerBytes > MaxHeaderBytes)
            {
                throw new InvalidDataException("headers too long");
            }

            if (line.Length == 0)
            {
                break;
            }

            int colon = line.IndexOf(':');
            headers.Add(new(line[..colon], line[(colon + 1)..].Trim()));
        }

        byte[] body = Array.Empty<byte>();
        // With no such header the default pair has a null Value and the body stays empty; of
        // repeated headers the first counts.
        string? length = headers.FirstOrDefault(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)).Value;
        if (length != null)
        {
            int n = int.Parse(length, System.Globalization.CultureInfo.InvariantCulture);
            // Checked before ReadExactly, which allocates the full count at once.
            if (n is < 0 or > MaxBodyBytes)
            {
                throw new InvalidDataException("body too long");
            }

            body = await reader.ReadExactly(n).ConfigureAwait(false);
        }

        return new ReceivedRequest(parts[0], parts[1], parts[2], headers, body);
    }

    /// <summary>Reads lines and exact byte counts from a stream through one buffer.</summary>
    private sealed class BufferedReader
    {
        private readonly Stream _stream;
        private readonly byte[] _buffer = new byte[8192];
        /// <summary>
        /// Unread bytes lie from _start up to but not including _end; equal values mean the buffer
        /// is empty.
        /// </summary>
        private int _start;
        private int _end;

        public BufferedReader(Stream stream)
        {
            _stream = stream;
        }

        /// <summary>
        /// Ends a line at LF and drops one CR before it, so both endings work. Null means the
        /// stream ended before any byte; an end inside a line throws. Bytes outside ASCII decode as
        /// question marks.
        /// </summary>
        public async Task<string?> ReadLine(int max)
        {
            var line = new List<byte>();
            while (true)
            {
                if (_start == _end && !await Fill().ConfigureAwait(false))
                {
                    return line.Count == 0 ? null : throw new InvalidDataException("line cut off");
                }

                byte b = _buffer[_start++];
                if (b == '\n')
                {
                    if (line.Count > 0 && line[^1] == '\r')
                    {
                        line.RemoveAt(line.Count - 1);
                    }

                    return Encoding.ASCII.GetString(line.ToArray());
                }

                line.Add(b);
                if (line.Count > max)
                {
                    throw new InvalidDataException("line too long");
                }
            }
        }

        /// <summary>
        /// Takes buffered bytes first, then refills. For 10000 bytes with 3000 buffered, it copies
        /// 3000 and fills again, at most 8192 at a time, until the other 7000 have come. A count of
        /// 0 reads nothing.
        /// </summary>
        public async Task<byte[]> ReadExactly(int count)
        {
            var bytes = new byte[count];
            int got = 0;
            while (got < count)
            {
                if (_start == _end && !await Fill().ConfigureAwait(false))
                {
                    throw new InvalidDataException("body cut off");
                }

                int n = Math.Min(count - got, _end - _start);
                Array.Copy(_buffer, _start, bytes, got, n);
                _start += n;
                got += n;
            }

            return bytes;
        }

        /// <summary>
        /// Overwrites the buffer from the beginning, so call it only when _start equals _end, as
        /// both readers do. A read of 0 bytes is the end of the stream and gives false.
        /// </summary>
        private async Task<bool> Fill()
        {
            _start = 0;
            _end = await _stream.ReadAsync(_buffer).ConfigureAwait(false);
            return _end > 0;
        }
    }
}
