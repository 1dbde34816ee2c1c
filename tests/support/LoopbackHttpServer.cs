/*
 * Serves canned or computed HTTP answers to tests over real sockets. The constructor starts
 * listening and launches the accept loop, which hands each connection to its own ServeAsync task;
 * that task reads one request, records it, asks the handler for a response, writes it and closes
 * the connection. One cancellation source ends accepting, reading, delays and writing together.
 * Exceptions inside these tasks are swallowed, so a test sees a failure only as a dropped
 * connection.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tessary.Tests.Support;

/// <summary>One request as the loopback server received it.</summary>
public sealed record LoopbackRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);

/// <summary>What the loopback server answers: a status, a body, extra headers, and an optional delay before answering.</summary>
public sealed record LoopbackResponse(int Status, string Body = "", TimeSpan Delay = default, IReadOnlyDictionary<string, string>? Headers = null);

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 with a free port, for tests only. It answers every request with
/// the handler's response and closes the connection; it stops when disposed, or by itself after a minute.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so servers of parallel tests do not collide. The
    /// real number is known once the listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromMinutes(1));
    private readonly Func<LoopbackRequest, int, LoopbackResponse> _handler;
    private int _count;

    public LoopbackHttpServer(Func<LoopbackRequest, int, LoopbackResponse> handler)
    {
        _handler = handler;
        _listener.Start();
        // The loop runs unawaited. Listening has already begun, so a client may connect as soon as
        // the constructor returns.
        _ = AcceptLoopAsync();
    }

    /// <summary>
    /// Gives the same response to every request, whatever its path or index.
    /// </summary>
    public LoopbackHttpServer(LoopbackResponse fixedResponse) : this((_, _) => fixedResponse) { }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    public ConcurrentQueue<LoopbackRequest> Requests { get; } = new();

    /// <summary>
    /// Counts requests read in full, not connections; one that closes before its headers end is
    /// left out.
    /// </summary>
    public int RequestCount => Volatile.Read(ref _count);

    private async Task AcceptLoopAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Not awaited, so a delayed answer does not hold up the next connection. The
                // handler can therefore run on several threads at once and must guard any state it
                // shares.
                _ = ServeAsync(client);
            }
        }
        catch (Exception) { /* stopped */ }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequestAsync(stream);
            if (request is null) return;
            // Queued before the count rises, so a test that sees RequestCount reach n finds at
            // least n entries in Requests.
            Requests.Enqueue(request);
            // The handler's index starts at 0: the first request raises the count to 1 and gets 1
            // - 1 = 0, which lets a handler fail the first try and answer the second.
            var index = Interlocked.Increment(ref _count) - 1;
            var response = _handler(request, index);
            if (response.Delay > TimeSpan.Zero) await Task.Delay(response.Delay, _stop.Token);
            // Encoded before the head is written, because Content-Length counts bytes, not
            // characters: "é" is one character but two bytes.
            var body = Encoding.UTF8.GetBytes(response.Body);
            var head = new StringBuilder($"HTTP/1.1 {response.Status} Status{response.Status}\r\n");
            head.Append($"Content-Length: {body.Length}\r\nContent-Type: text/html; charset=utf-8\r\nConnection: close\r\n");
            if (response.Headers is not null)
                foreach (var (name, value) in response.Headers) head.Append($"{name}: {value}\r\n");
            head.Append("\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
            await stream.WriteAsync(body, _stop.Token);
            await stream.FlushAsync(_stop.Token);
        }
        catch (Exception) { /* the client gave up or the server stopped */ }
    }

    private async Task<LoopbackRequest?> ReadRequestAsync(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        int headerEnd;
        // A read may return any part of a request, so bytes pile up until the blank line that ends
        // the headers has arrived.
        while ((headerEnd = IndexOfHeaderEnd(buffer)) < 0)
        {
            var n = await stream.ReadAsync(chunk, _stop.Token);
            if (n == 0) return null;
            buffer.AddRange(chunk.AsSpan(0, n).ToArray());
        }
        var headText = Encoding.ASCII.GetString(buffer.GetRange(0, headerEnd).ToArray());
        var lines = headText.Split("\r\n");
        var first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // Without a Content-Length the body is taken as empty. A value that is no number throws,
        // and ServeAsync then closes the connection unanswered.
        var length = headers.TryGetValue("Content-Length", out var l) ? int.Parse(l) : 0;
        // Skips the four bytes of the blank line: for "GET / HTTP/1.1" and no headers, headerEnd
        // is 14 and the body starts at 18.
        var bodyStart = headerEnd + 4;
        // The last header read may already have brought part or all of the body, so only the
        // missing bytes are awaited. A client that closes early leaves a shorter body.
        while (buffer.Count - bodyStart < length)
        {
            var n = await stream.ReadAsync(chunk, _stop.Token);
            if (n == 0) break;
            buffer.AddRange(chunk.AsSpan(0, n).ToArray());
        }
        var body = Encoding.UTF8.GetString(buffer.Skip(bodyStart).Take(length).ToArray());
        return new LoopbackRequest(first[0], first.Length > 1 ? first[1] : "/", headers, body);
    }

    private static int IndexOfHeaderEnd(List<byte> buffer)
    {
        for (var i = 0; i + 3 < buffer.Count; i++)
            if (buffer[i] == '\r' && buffer[i + 1] == '\n' && buffer[i + 2] == '\r' && buffer[i + 3] == '\n') return i;
        return -1;
    }

    public void Dispose()
    {
        // Cancelling first ends the pending accept, reads and delays through their token; the
        // source is disposed last because those tasks use it.
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
