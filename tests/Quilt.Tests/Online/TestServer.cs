using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quilt.Tests.Online;

/// <summary>
/// A real HTTP server on 127.0.0.1 and a free port, answering GETs from a table of paths. A path
/// marked <see cref="Silent"/> is never answered (until the server is disposed); an unknown path gets 404.
/// </summary>
sealed class TestServer : IDisposable
{
    HttpListener listener = new();
    readonly ConcurrentDictionary<string, (int Status, string Body)> routes = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, bool> silent = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, (string Name, string Value)> headers = new(StringComparer.Ordinal);
    readonly ConcurrentBag<HttpListenerContext> held = new();
    readonly ConcurrentQueue<string> requests = new();
    readonly Thread thread;

    public TestServer()
    {
        // HttpListener cannot bind port 0, so a free port is found first; another process may take it in
        // between, and then the next one is tried rather than failing the test.
        for (int attempt = 1; ; attempt++)
        {
            Port = FreePort();
            BaseUrl = $"http://127.0.0.1:{Port}";
            listener.Prefixes.Add(BaseUrl + "/");
            try
            {
                listener.Start();
                break;
            }
            catch (Exception e) when (attempt < 10 && e is HttpListenerException or SocketException)
            {
                listener.Close();
                listener = new HttpListener();
            }
        }
        thread = new Thread(Serve) { IsBackground = true, Name = "TestServer" };
        thread.Start();
    }

    public int Port { get; private set; }

    /// <summary>"http://127.0.0.1:port", without a trailing slash.</summary>
    public string BaseUrl { get; private set; } = "";

    /// <summary>The paths asked for, in order.</summary>
    public IReadOnlyList<string> Requests => requests.ToArray();

    public int CountOf(string path) => requests.Count(p => p == path);

    public TestServer Answer(string path, string body, int status = 200)
    {
        routes[path] = (status, body);
        silent.TryRemove(path, out _);
        return this;
    }

    /// <summary>Answers <paramref name="path"/> with one extra header (a content type, a redirect's location).</summary>
    public TestServer Answer(string path, string body, int status, string header, string value)
    {
        headers[path] = (header, value);
        return Answer(path, body, status);
    }

    public TestServer Silent(string path)
    {
        silent[path] = true;
        return this;
    }

    void Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = listener.GetContext();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            var path = context.Request.Url?.AbsolutePath ?? "";
            requests.Enqueue(path);
            if (silent.ContainsKey(path))
            {
                held.Add(context);
                continue;
            }
            var (status, body) = routes.TryGetValue(path, out var route) ? route : (404, "not found");
            try
            {
                var bytes = Encoding.UTF8.GetBytes(body);
                context.Response.StatusCode = status;
                if (headers.TryGetValue(path, out var header)) context.Response.AddHeader(header.Name, header.Value);
                context.Response.ContentLength64 = bytes.Length;
                context.Response.OutputStream.Write(bytes);
                context.Response.Close();
            }
            catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException)
            {
            }
        }
    }

    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        foreach (var context in held)
        {
            try { context.Response.Abort(); }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException) { }
        }
        try { listener.Stop(); listener.Close(); }
        catch (ObjectDisposedException) { }
        thread.Join(TimeSpan.FromSeconds(2));
    }
}
