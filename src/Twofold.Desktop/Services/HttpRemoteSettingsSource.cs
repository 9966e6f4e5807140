using System.Net;
using System.Text;
using Twofold.Engine;
using Twofold.Game.Profile;

namespace Twofold.Desktop;

/// <summary>
/// Remote settings from an http(s) address, fetched off the game thread with a short timeout. A good
/// document is kept as <see cref="CacheFile"/> in the data directory; when the server fails (no answer,
/// an error status, a document that is not a settings object) the cache is used, then
/// <see cref="LocalFile"/>, then nothing (every read takes its default), and one debug line says why.
/// </summary>
public sealed class HttpRemoteSettingsSource : IRemoteSettingsSource, IDisposable
{
    public const string CacheFile = "remote-settings.cache.json";
    public const string LocalFile = "remote-settings.json";
    /// <summary>Documents longer than this are refused: settings are a few hundred bytes.</summary>
    public const int MaxBytes = 256 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);

    private readonly Uri? _url;
    private readonly string _dataDir;
    private readonly Action<Action> _post;
    private readonly HttpClient _http;
    private readonly TimeSpan _timeout;

    /// <param name="url">The server's address (http or https only), or null for the files alone.</param>
    /// <param name="dataDir">Where the cache and the local file live; empty for none.</param>
    /// <param name="timeout">How long the whole request may take.</param>
    /// <param name="post">How a result reaches the game thread; the inbox unless told.</param>
    public HttpRemoteSettingsSource(Uri? url, string dataDir, TimeSpan? timeout = null, Action<Action>? post = null)
    {
        if (url != null && url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("remote settings come over http or https only", nameof(url));
        _url = url;
        _dataDir = dataDir;
        _post = post ?? GameThreadInbox.Post;
        _timeout = timeout ?? DefaultTimeout;
        // The timeout covers the body too, so it is a token over the whole request, not the client's own.
        _http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    public void Fetch(Action<RemoteSettingsResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        GameThreadInbox.EnsurePump();
        // The debug line goes out on the game thread too: log sinks such as the on-screen console are not thread-safe.
        _ = Task.Run(FetchQuietAsync).ContinueWith(t =>
        {
            var (result, note) = t.IsCompletedSuccessfully
                ? t.Result
                : (new RemoteSettingsResult(new Dictionary<string, string>(), false, 0), $"remote settings: fetch failed ({t.Exception?.GetBaseException().Message}); using the defaults");
            _post(() =>
            {
                if (note != null) Log.Info(note);
                done(result);
            });
        }, TaskScheduler.Default);
    }

    /// <summary>The whole fetch with its fall-backs; never throws, logs at most one line on the caller's thread.</summary>
    public async Task<RemoteSettingsResult> FetchAsync()
    {
        var (result, note) = await FetchQuietAsync().ConfigureAwait(false);
        if (note != null) Log.Info(note);
        return result;
    }

    /// <summary>The fetch and, when it fell back, the debug line saying why.</summary>
    private async Task<(RemoteSettingsResult result, string? note)> FetchQuietAsync()
    {
        if (_url == null) return Fallback("no server address", 0);
        int code = 0;
        using var cts = new CancellationTokenSource(_timeout);
        try
        {
            using var response = await _http.GetAsync(_url, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            code = (int)response.StatusCode;
            if (response.StatusCode != HttpStatusCode.OK) return Fallback($"server answered {code}", code);
            var body = await ReadLimited(response, cts.Token).ConfigureAwait(false);
            if (body == null) return Fallback($"document longer than {MaxBytes} bytes", code);
            if (!RemoteSettings.TryParse(body, out var values, out var error)) return Fallback($"bad document: {error}", code);
            WriteCache(body);
            return (new RemoteSettingsResult(values, true, code), null);
        }
        catch (OperationCanceledException)
        {
            return Fallback($"no answer within {_timeout.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s", code);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or ObjectDisposedException)
        {
            return Fallback($"request failed ({e.Message})", code);
        }
    }

    private static async Task<string?> ReadLimited(HttpResponseMessage response, CancellationToken token)
    {
        if (response.Content.Headers.ContentLength > MaxBytes) return null;
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > MaxBytes) return null;
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private (RemoteSettingsResult, string) Fallback(string why, int code)
    {
        foreach (var (name, what) in new[] { (CacheFile, "the cached copy"), (LocalFile, LocalFile) })
        {
            var text = ReadFile(name);
            if (text != null && RemoteSettings.TryParse(text, out var values, out _))
            {
                return (new RemoteSettingsResult(values, false, code), $"remote settings: {why}; using {what}");
            }
        }
        return (new RemoteSettingsResult(new Dictionary<string, string>(), false, code), $"remote settings: {why}; using the defaults");
    }

    private string? ReadFile(string name)
    {
        if (string.IsNullOrEmpty(_dataDir)) return null;
        try
        {
            var path = Path.Combine(_dataDir, name);
            // Reading a named pipe would wait for a writer; only a plain file is read.
            if (FileKind.Of(path) != FileKind.Kind.File || new FileInfo(path).Length > MaxBytes) return null;
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void WriteCache(string body)
    {
        if (string.IsNullOrEmpty(_dataDir)) return;
        var path = Path.Combine(_dataDir, CacheFile);
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, body);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only costs the next offline start its copy.
        }
    }

    public void Dispose() => _http.Dispose();
}
