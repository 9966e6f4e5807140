/*
 * Serves canned answers to the settings tests over a loopback port. The constructor starts the
 * listener and a background loop that takes requests one after another, whatever their path, until
 * Dispose stops it. Each request is counted before it is answered, so Requests is also right for a
 * server that hangs.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Twofold.Tests.Desktop;

/// <summary>An http server on 127.0.0.1 that answers every request with one status and body, or never answers.</summary>
internal sealed class LocalSettingsServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LocalSettingsServer(int status, string body, bool hang = false)
    {
        var port = FreePort();
        Url = new Uri($"http://127.0.0.1:{port}/settings.json");
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _loop = Task.Run(async () =>
        {
            while (!_stop.IsCancellationRequested)
            {
                HttpListenerContext context;
                try
                {
                    context = await _listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
                {
                    // Aborting the listener makes the pending wait throw, which is the normal way
                    // out of the loop.
                    return;
                }
                // The loop runs on pool threads while the test reads the count, hence the
                // interlocked write and volatile read.
                Interlocked.Increment(ref _requests);
                if (hang) continue; // the request stays open until the server stops
                var bytes = Encoding.UTF8.GetBytes(body);
                context.Response.StatusCode = status;
                context.Response.ContentType = "application/json";
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
        });
    }

    private int _requests;

    public Uri Url { get; }
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>
    /// Port 0 lets the system choose a free port; it is read back before the probe stops and
    /// releases it for the listener.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // The flag is set before the abort wakes the loop; the wait is bounded so that disposal
        // cannot hang a test.
        _stop.Cancel();
        _listener.Abort();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
