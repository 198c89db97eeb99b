/*
 * Plays one chosen kind of bad HTTP answer to clients on the loopback address. The constructor
 * starts listening and launches Accept, which hands each connection to its own Serve task. Serve
 * reads the request head, counts the request and lets Misbehave write the answer. Both Send
 * overloads end in the same byte counter, which tests read while connections are still running.
 * Dispose cancels the token that the waits, reads and writes share.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quilt.Tests.Online;

/// <summary>The ways a server can misbehave, one per kind, on a raw socket on 127.0.0.1.</summary>
public enum Hostility
{
    NeverAnswers,
    OneBytePerSecond,
    ClosesMidBody,
    EndlessChunked,
    GzipBomb,
    BadCharset,
    DeepJson,
    RedirectToAnotherPort,
    RedirectToFile,
}

/// <summary>
/// A listener on 127.0.0.1 and a free port that answers every request with the same misbehaviour,
/// counting what it sent, so a test can tell how much the client took before it stopped.
/// </summary>
sealed class HostileServer : IDisposable
{
    /// <summary>
    /// Built on first use and then shared by all servers of the process, so the compression is paid
    /// for once.
    /// </summary>
    static readonly Lazy<byte[]> bomb = new(() =>
    {
        // 64 MB of zeros in about 64 KB: read as sent, it is small and useless; inflated, it would not be.
        using var packed = new MemoryStream();
        // The gzip stream must be closed before ToArray, because its last data and trailer are
        // written on disposal.
        using (var gzip = new GZipStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (var i = 0; i < 64; i++) gzip.Write(zeros);
        }
        return packed.ToArray();
    });

    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly Hostility hostility;
    readonly string redirectTarget;
    /// <summary>
    /// Both counters are changed from several connection tasks at once, hence the Interlocked
    /// calls.
    /// </summary>
    long sent;
    int requests;

    public HostileServer(Hostility hostility, string redirectTarget = "")
    {
        this.hostility = hostility;
        this.redirectTarget = redirectTarget;
        // Port 0 lets the system choose, so the real number can be read only after Start has bound
        // the socket.
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Accept();
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>
    /// Counts headers as well as bodies, once a write has completed. That means handed to the
    /// socket, so the figure can run ahead of what the client has read.
    /// </summary>
    public long BytesSent => Interlocked.Read(ref sent);

    public int Requests => Volatile.Read(ref requests);

    public static int BombSize => bomb.Value.Length;

    async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // Not awaited, so a connection that stalls on purpose does not keep the next one from
            // being accepted.
            _ = Serve(client);
        }
    }

    async Task Serve(TcpClient client)
    {
        // Disposing the client when Serve ends closes the connection; ClosesMidBody relies on this
        // to cut its body short.
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            await ReadHead(stream);
            Interlocked.Increment(ref requests);
            await Misbehave(stream);
        }
        catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client hung up, which is what a careful client does.
        }
    }

    async Task ReadHead(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        // Reading byte by byte stops exactly at the blank line that ends the head. A head that
        // reaches 16384 characters without one is answered all the same.
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16384)
        {
            if (await stream.ReadAsync(one, stop.Token) == 0) throw new IOException("closed");
            head.Append((char)one[0]);
        }
    }

    async Task Misbehave(NetworkStream stream)
    {
        switch (hostility)
        {
            case Hostility.NeverAnswers:
                await Task.Delay(Timeout.Infinite, stop.Token);
                break;
            // Data keeps arriving each second for about 100 seconds, so a limit on silence between
            // reads would not end it, while a limit on the whole request would.
            case Hostility.OneBytePerSecond:
                await Send(stream, "HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\n");
                for (var i = 0; i < 100; i++)
                {
                    await Send(stream, "[");
                    await Task.Delay(1000, stop.Token);
                }
                break;
            case Hostility.ClosesMidBody:
                // Promises 1000 bytes and sends 13.
                await Send(stream, "HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\n[{\"Number\":1,");
                break;
            case Hostility.EndlessChunked:
                await Send(stream, "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n");
                // The size line is hexadecimal: 10000 is 65536 spaces. The closing chunk of size
                // zero is never sent, so the loop ends when a write throws.
                var chunk = Encoding.ASCII.GetBytes("10000\r\n" + new string(' ', 0x10000) + "\r\n");
                while (true) await Send(stream, chunk);
            case Hostility.GzipBomb:
                await Send(stream, $"HTTP/1.1 200 OK\r\nContent-Encoding: gzip\r\nContent-Type: application/json\r\nContent-Length: {bomb.Value.Length}\r\n\r\n");
                await Send(stream, bomb.Value);
                break;
            case Hostility.BadCharset:
                // In Latin-1 these letters become the single bytes E9 and FF, which are not valid
                // UTF-8 here, and the JSON stops inside a string.
                var body = Encoding.Latin1.GetBytes("[{\"Number\":1,\"TypeString\":\"\u00e9\u00ff\",\"Tiles\":[\"\u00e9");
                await Send(stream, $"HTTP/1.1 200 OK\r\nContent-Type: application/json; charset=x-no-such-charset\r\nContent-Length: {body.Length}\r\n\r\n");
                await Send(stream, body);
                break;
            case Hostility.DeepJson:
                var deep = new string('[', 100_000) + new string(']', 100_000);
                await Send(stream, $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {deep.Length}\r\n\r\n{deep}");
                break;
            // Both kinds send the same answer; the difference lies in the redirectTarget given by
            // the test.
            case Hostility.RedirectToAnotherPort:
            case Hostility.RedirectToFile:
                await Send(stream, $"HTTP/1.1 302 Found\r\nLocation: {redirectTarget}\r\nContent-Length: 0\r\n\r\n");
                break;
        }
        await stream.FlushAsync(stop.Token);
    }

    /// <summary>
    /// Latin-1 gives one byte per character up to U+00FF, so the text length used for
    /// Content-Length in DeepJson is also its byte count.
    /// </summary>
    Task Send(NetworkStream stream, string text) => Send(stream, Encoding.Latin1.GetBytes(text));

    async Task Send(NetworkStream stream, byte[] bytes)
    {
        await stream.WriteAsync(bytes, stop.Token);
        Interlocked.Add(ref sent, bytes.Length);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
