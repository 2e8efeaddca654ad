using System.Buffers;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;

namespace Engine.Net;

public sealed partial class WebRequest
{
    private const int MaxRedirects = 5;
    private const int ChunkSize = 64 * 1024;

    /// <summary>Answers past this size are refused rather than filling memory; a request may set a lower limit.</summary>
    public const long MaxAnswerBytes = 1L << 30;

    private async Task RunAsync(Uri uri, CancellationToken token)
    {
        try
        {
            var (how, why) = await TransferAsync(uri, token).ConfigureAwait(false);
            Finish(how, why);
        }
        catch (OperationCanceledException)
        {
            downloadHandler?.Discard();
            bool idle = !_aborted && !_abort.IsCancellationRequested && _idle is { IsCancellationRequested: true };
            Finish(WebRequestResult.ConnectionError, idle
                ? "Request timed out: nothing came for " + _idleTimeout.ToString(CultureInfo.InvariantCulture) + " s"
                : _aborted || timeout <= 0
                ? "Request aborted"
                : "Request timed out after " + timeout.ToString(CultureInfo.InvariantCulture) + " s");
        }
        catch (InvalidDataException e)
        {
            downloadHandler?.Discard();
            Finish(WebRequestResult.DataProcessingError, e.Message);
        }
        catch (HttpRequestException e)
        {
            downloadHandler?.Discard();
            Finish(WebRequestResult.ConnectionError, Describe(e));
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or NotSupportedException)
        {
            downloadHandler?.Discard();
            Finish(WebRequestResult.ConnectionError, e.Message);
        }
    }

    private async Task<(WebRequestResult, string?)> TransferAsync(Uri uri, CancellationToken token)
    {
        var target = uri;
        string verb = method;
        byte[]? body = uploadHandler?.data;
        bool sameOrigin = true;
        for (int hop = 0; ; hop++)
        {
            using var message = new HttpRequestMessage(new HttpMethod(verb), target);
            AddHeaders(message, body, sameOrigin);
            using var response = await SharedHttpClient.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            KeepAlive();
            int code = (int)response.StatusCode;
            responseCode = code;
            if (IsRedirect(code) && response.Headers.Location is { } location)
            {
                if (hop >= MaxRedirects) return (WebRequestResult.ConnectionError, "Too many redirects from " + url);
                var next = location.IsAbsoluteUri ? location : new Uri(target, location);
                if (WebAddressPolicy.Check(next) is { } refused) return (WebRequestResult.ConnectionError, "Redirect refused: " + refused);
                // The request's own headers (access keys among them) go to its own origin only.
                sameOrigin &= Uri.Compare(next, uri, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;
                if (code == 303 || (code is 301 or 302 && verb == MethodPost))
                {
                    verb = MethodGet;
                    body = null;
                }
                target = next;
                continue;
            }
            _responseHeaders = CollectHeaders(response);
            bool success = code < 400;
            await ReceiveAsync(response, token).ConfigureAwait(false);
            try
            {
                downloadHandler?.CompleteContent(success);
            }
            catch (Exception e) when (e is InvalidDataException or ArgumentException or InvalidOperationException)
            {
                return (WebRequestResult.DataProcessingError, e.Message);
            }
            if (!success)
                return (WebRequestResult.ProtocolError, "HTTP/" + response.Version.ToString(2) + " " + code.ToString(CultureInfo.InvariantCulture)
                    + (string.IsNullOrEmpty(response.ReasonPhrase) ? "" : " " + response.ReasonPhrase));
            return (WebRequestResult.Success, null);
        }
    }

    private void AddHeaders(HttpRequestMessage message, byte[]? body, bool sameOrigin)
    {
        if (body is not null)
        {
            message.Content = new ByteArrayContent(body);
            if (uploadHandler?.contentType is { } type) message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(type);
        }
        if (!sameOrigin) return;
        foreach (var (name, value) in _headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            // Content headers (Content-Type) belong to the body.
            if (message.Content is not null)
            {
                message.Content.Headers.Remove(name);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }
    }

    private async Task ReceiveAsync(HttpResponseMessage response, CancellationToken token)
    {
        long? length = response.Content.Headers.ContentLength;
        long limit = _maxAnswerBytes;
        if (length > limit) throw new InvalidDataException("The answer of " + length + " bytes is larger than the limit of " + limit + " bytes");
        if (length is { } announced)
        {
            Interlocked.Exchange(ref _contentLength, announced);
            downloadHandler?.ReceiveContentLength(announced);
        }
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        byte[] buffer = ArrayPool<byte>.Shared.Rent(ChunkSize);
        try
        {
            while (true)
            {
                int read = await stream.ReadAsync(buffer.AsMemory(0, ChunkSize), token).ConfigureAwait(false);
                if (read == 0) break;
                KeepAlive();
                if (downloadedBytes + read > limit) throw new InvalidDataException("The answer is larger than the limit of " + limit + " bytes");
                downloadHandler?.ReceiveData(buffer.AsSpan(0, read));
                Interlocked.Add(ref _downloadedBytes, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Part of the answer came: the idle time-out starts again.</summary>
    private void KeepAlive()
    {
        try { _idle?.CancelAfter(TimeSpan.FromSeconds(_idleTimeout)); }
        catch (ObjectDisposedException) { }
    }

    private static bool IsRedirect(int code) => code is 301 or 302 or 303 or 307 or 308;

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers) headers[name] = string.Join(", ", values);
        foreach (var (name, values) in response.Content.Headers) headers[name] = string.Join(", ", values);
        return headers;
    }

    private static string Describe(HttpRequestException e)
    {
        // The socket's own words ("Connection refused") are the useful part.
        string text = e.Message;
        if (e.InnerException is { } inner && !text.Contains(inner.Message, StringComparison.Ordinal)) text += " (" + inner.Message + ")";
        return text;
    }
}
