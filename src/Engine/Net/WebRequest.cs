using Engine.Hosting;

namespace Engine.Net;

/// <summary>
/// One HTTP exchange: GET or POST with headers and a raw body, the answer into an in-memory or
/// texture receiver. HTTP errors never throw: <see cref="result"/>, <see cref="responseCode"/>
/// and <see cref="error"/> tell what happened. Progress is read by polling, once per frame.
/// HTTPS anywhere, plain HTTP to this machine only (<see cref="WebAddressPolicy"/>).
/// </summary>
public sealed partial class WebRequest : IDisposable
{
    public const string MethodGet = "GET";
    public const string MethodPost = "POST";
    public const string MethodHead = "HEAD";

    private readonly List<KeyValuePair<string, string>> _headers = new();
    private readonly CancellationTokenSource _abort = new();
    private CancellationTokenSource? _idle;
    private readonly TaskCompletionSource _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Dictionary<string, string>? _responseHeaders;
    private EngineContext? _context;
    private long _downloadedBytes;
    private long _contentLength = -1;
    private long _maxAnswerBytes = MaxAnswerBytes;
    private int _done;
    private bool _sent;
    private volatile bool _aborted;
    private bool _disposed;

    public WebRequest(string url, string method, DownloadHandler? downloadHandler = null, UploadHandlerRaw? uploadHandler = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentException.ThrowIfNullOrEmpty(method);
        this.url = url;
        this.method = method;
        this.downloadHandler = downloadHandler;
        this.uploadHandler = uploadHandler;
    }

    public static WebRequest Get(string url) => new(url, MethodGet, new DownloadHandlerBuffer());

    /// <summary>A POST of <paramref name="body"/> as it is; no content type unless one is given.</summary>
    public static WebRequest Post(string url, byte[] body, string? contentType = null) =>
        new(url, MethodPost, new DownloadHandlerBuffer(), new UploadHandlerRaw(body) { contentType = contentType });

    /// <summary>A GET whose answer is decoded as a PNG or JPEG texture, refused past <paramref name="maxSide"/> pixels a side.</summary>
    public static WebRequest GetTexture(string url, bool readable = true, int maxSide = int.MaxValue) =>
        new(url, MethodGet, new DownloadHandlerTexture(readable, maxSide));

    public string url { get; }
    public string method { get; }
    public DownloadHandler? downloadHandler { get; }
    public UploadHandlerRaw? uploadHandler { get; }

    /// <summary>Seconds before the request gives up; 0 waits for as long as it takes.</summary>
    public int timeout { get; set; }

    /// <summary>
    /// Seconds the request waits for the answer to begin and then for each next part of it before
    /// it gives up; 0 waits for as long as it takes. Unlike <see cref="timeout"/>, a long download
    /// that keeps coming is never cut off.
    /// </summary>
    public int idleTimeout
    {
        get => _idleTimeout;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (_sent) throw new InvalidOperationException("The idle time-out must be set before the request is sent.");
            _idleTimeout = value;
        }
    }

    private int _idleTimeout;

    /// <summary>The largest answer the request takes; a longer one (announced or received) ends it as a data-processing error.</summary>
    public long maxAnswerBytes
    {
        get => _maxAnswerBytes;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, MaxAnswerBytes);
            if (_sent) throw new InvalidOperationException("The answer limit must be set before the request is sent.");
            _maxAnswerBytes = value;
        }
    }

    public bool isDone => Volatile.Read(ref _done) != 0;
    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>Why the request failed, null while it runs and on success.</summary>
    public string? error { get; private set; }

    /// <summary>The HTTP status of the answer, 0 while there is none.</summary>
    public long responseCode { get; private set; }

    public long downloadedBytes => Interlocked.Read(ref _downloadedBytes);

    /// <summary>
    /// 0 to 1: the received part of the length the server announced; 1 once done; 0 while the
    /// length is unknown.
    /// </summary>
    public float downloadProgress
    {
        get
        {
            if (isDone) return 1f;
            long length = Interlocked.Read(ref _contentLength);
            if (length <= 0) return 0f;
            return (float)Math.Clamp((double)downloadedBytes / length, 0, 1);
        }
    }

    /// <summary>Completes when the request is done, on whatever thread finished it.</summary>
    internal Task Completion => _completion.Task;

    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        if (_sent) throw new InvalidOperationException("Headers must be set before the request is sent.");
        if (name.AsSpan().IndexOfAny("\r\n:") >= 0 || value.AsSpan().IndexOfAny("\r\n") >= 0)
            throw new ArgumentException("A header name or value holds a line break or colon: " + name);
        _headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        _headers.Add(new KeyValuePair<string, string>(name, value));
    }

    public string? GetRequestHeader(string name) =>
        _headers.FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;

    /// <summary>A header of the answer, null when it has none (or before it came).</summary>
    public string? GetResponseHeader(string name)
    {
        if (!isDone || _responseHeaders is null) return null;
        return _responseHeaders.TryGetValue(name, out var v) ? v : null;
    }

    /// <summary>Starts the exchange; await the operation (or poll <see cref="isDone"/>) for the end.</summary>
    public WebRequestOperation SendWebRequest()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_sent) throw new InvalidOperationException("A web request is sent only once: " + url);
        _sent = true;
        _context = EngineContext.TryGetCurrent();
        var operation = new WebRequestOperation(this);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Finish(WebRequestResult.ConnectionError, "Not an absolute address: " + url);
            return operation;
        }
        if (WebAddressPolicy.Check(uri) is { } refused)
        {
            Finish(WebRequestResult.ConnectionError, refused);
            return operation;
        }
        if (timeout > 0) _abort.CancelAfter(TimeSpan.FromSeconds(timeout));
        var token = _abort.Token;
        if (_idleTimeout > 0)
        {
            _idle = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token);
            _idle.CancelAfter(TimeSpan.FromSeconds(_idleTimeout));
            token = _idle.Token;
        }
        _ = Task.Run(() => RunAsync(uri, token));
        return operation;
    }

    /// <summary>Stops a running request; it ends as a connection error.</summary>
    public void Abort()
    {
        if (isDone || _disposed) return;
        _aborted = true;
        try { _abort.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        if (_disposed) return;
        Abort();
        _disposed = true;
        if (isDone) _abort.Dispose();
        // A request still in flight disposes its token itself when it ends.
    }

    private void Finish(WebRequestResult how, string? why)
    {
        _idle?.Dispose();
        result = how;
        error = why;
        downloadHandler?.MarkDone();
        // Everything above is visible before anyone sees isDone.
        Volatile.Write(ref _done, 1);
        _completion.TrySetResult();
        _context?.SyncContext.Wake();
        if (_disposed) _abort.Dispose();
    }

    public override string ToString() => method + " " + url + (isDone ? " -> " + result + (error is null ? "" : " (" + error + ")") : "");
}
