/*
 * Defines the HTTP surface of the server: a key check in front of the API and the downloads, the
 * content answers, the account calls and the file downloads. A post is read by ReadEnvelopeAsync,
 * which limits its size, deciphers it and parses it, or yields the status to refuse it with.
 * Content calls then fetch a ready body from ContentStore; account calls pass the user to
 * AccountService and wrap the outcome with AnswerWriter. UseApiKeyCheck has to come before the
 * endpoints in the pipeline, since the endpoints do not test the key themselves.
 */
using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Threading.RateLimiting;
using Microsoft.Extensions.Options;
using Server.Accounts;
using Server.Content;
using Server.Security;
using Server.Wire;
using Shared;

namespace Server.Hosting;

/// <summary>The game's API under /api/vantik/v1/ and the downloads under /content/.</summary>
internal static class ApiEndpoints
{
    public const string ApiBase = "/" + RequestPaths.Api;
    public const string ContentBase = "/" + RequestPaths.Content;
    /// <summary>
    /// The rate limiter must have a policy registered under this name, because the account routes
    /// ask for it by this text.
    /// </summary>
    public const string AccountPolicy = "accounts";
    /// <summary>
    /// Counts the bytes as sent, before deciphering.
    /// </summary>
    public const int MaxBodyBytes = 64 * 1024;

    private const string Json = "application/json";

    /// <summary>Every API request and every download must carry the access value in "apiKey".</summary>
    public static IApplicationBuilder UseApiKeyCheck(this IApplicationBuilder app)
    {
        var options = app.ApplicationServices.GetRequiredService<IOptions<VantikOptions>>().Value;
        // Computed once when the pipeline is built, so a changed key takes effect only after a
        // restart.
        byte[] expected = Encoding.UTF8.GetBytes(options.ApiKey);
        return app.Use(async (context, next) =>
        {
            var path = context.Request.Path;
            // Compares whole path segments and ignores case, so a longer word that merely begins
            // like one of the bases does not match.
            if (path.StartsWithSegments(ApiBase) || path.StartsWithSegments(ContentBase))
            {
                string? given = context.Request.Headers[RequestPaths.ApiKeyHeader];
                // FixedTimeEquals takes the same time wherever two values of equal length differ,
                // so timing does not show how much of a guess was right; values of different
                // length are unequal at once.
                if (given is null || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), expected))
                {
                    context.Response.StatusCode = StatusCodes.Status401Unauthorized;
                    return;
                }
            }
            await next(context);
        });
    }

    public static void MapApi(this IEndpointRouteBuilder app)
    {
        var api = app.MapGroup(ApiBase);

        foreach (string path in RequestPaths.ContentPosts)
            api.MapPost("/" + path, async (HttpContext context, WireCipher cipher, ContentStore content) =>
            {
                // The envelope only decides whether the post is well formed; its contents do not
                // change the answer.
                var (envelope, status) = await ReadEnvelopeAsync(context.Request, cipher, context.RequestAborted);
                return envelope is null ? Results.StatusCode(status) : ContentAnswer(context, content, path);
            });

        foreach (string path in RequestPaths.ContentGets)
            api.MapGet("/" + path, (HttpContext context, ContentStore content) => ContentAnswer(context, content, path));

        MapAccount(api, RequestPaths.Registration, (accounts, user, ct) => accounts.RegisterAsync(user, ct), checksPassword: false);
        MapAccount(api, RequestPaths.Login, (accounts, user, ct) => accounts.LoginAsync(user, ct), checksPassword: true);
        MapAccount(api, RequestPaths.DeleteUser, (accounts, user, ct) => accounts.DeleteAsync(user, ct), checksPassword: true);
        MapAccount(api, RequestPaths.Logout, (accounts, user, ct) => accounts.LogoutAsync(user, ct), checksPassword: false);

        // The catch-all keeps the slashes of the path. It is only a key into the index made at
        // start, so a request never names a path on disk directly, and an unknown one gives 404.
        app.MapMethods(ContentBase + "/{**path}", [HttpMethods.Get, HttpMethods.Head], (string? path, ContentStore content) =>
        {
            var file = path is null ? null : content.FindFile(path);
            // With the tag and the time given, ASP.NET Core answers 304 to a client whose copy is
            // current and 206 to a range request, which lets a broken download resume.
            return file is null
                ? Results.NotFound()
                : Results.File(file.FullPath, file.ContentType, lastModified: file.LastModified, entityTag: file.ETag, enableRangeProcessing: true);
        });
    }

    /// <param name="checksPassword">
    /// Sign-in and deletion: attempts are also limited per account, and a refusal is logged as a failed sign-in.
    /// </param>
    private static void MapAccount(RouteGroupBuilder api, string path,
        Func<AccountService, UserInfo, CancellationToken, Task<AccountAnswer>> handle, bool checksPassword)
    {
        api.MapPost("/" + path, async (HttpContext context, WireCipher cipher, AccountService accounts, AnswerWriter writer,
            SignInLimiter signIns, SecurityLog security) =>
        {
            var (envelope, status) = await ReadEnvelopeAsync(context.Request, cipher, context.RequestAborted);
            if (envelope is null)
                return Results.StatusCode(status);
            string? email = envelope.User.AccountEmail;
            // An address that normalizes to null, or to more than the maximum length, does not
            // match and goes on to the handler without a per-account attempt.
            if (checksPassword && AccountService.NormalizeEmail(email) is { Length: <= AccountService.MaxEmailLength } account)
            {
                // The lease ends with this block, before the handler runs.
                using var lease = signIns.Attempt(account);
                if (!lease.IsAcquired)
                {
                    SetRetryAfter(context.Response, lease);
                    security.RateLimited(context, "account", email);
                    return Results.StatusCode(StatusCodes.Status429TooManyRequests);
                }
            }
            var answer = await handle(accounts, envelope.User, context.RequestAborted);
            if (checksPassword && answer.Status != AnswerWriter.Success)
                security.SignInFailed(context, path, email);
            byte[] body = answer.Payload is null ? AnswerWriter.BuildWithoutData(answer.Status) : writer.Build(answer.Status, answer.Payload);
            // A refusal by the account service also travels as HTTP 200, with its status inside
            // the body; other codes mean that the handler was not reached.
            return Results.Bytes(body, Json);
        }).RequireRateLimiting(AccountPolicy);
    }

    public static void SetRetryAfter(HttpResponse response, RateLimitLease lease)
    {
        // Rounded up so that a client does not return too early: 0.2 s becomes 1. Without the
        // metadata no header is set.
        if (lease.TryGetMetadata(MetadataName.RetryAfter, out var after))
            response.Headers.RetryAfter = ((int)Math.Ceiling(after.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
    }

    private static IResult ContentAnswer(HttpContext context, ContentStore content, string path)
    {
        string contentBaseUrl = context.RequestServices.GetRequiredService<PublicAddress>().ContentBaseUrl;
        byte[]? body = content.GetAnswerBody(path, contentBaseUrl);
        // Null means that the store has no entry for this path, a fault of the content and not of
        // the request, hence 503.
        return body is null ? Results.StatusCode(StatusCodes.Status503ServiceUnavailable) : Results.Bytes(body, Json);
    }

    /// <summary>Reads, decodes and parses a post's body: 413 past the size limit, 400 when it is no envelope.</summary>
    internal static async Task<(Envelope? Envelope, int Status)> ReadEnvelopeAsync(HttpRequest request, WireCipher cipher, CancellationToken ct)
    {
        // A body a little over the limit is read to its end before the refusal, so the client gets
        // a clean 413 instead of a connection cut while it is still sending; a huge one is not.
        var sizeFeature = request.HttpContext.Features.Get<Microsoft.AspNetCore.Http.Features.IHttpMaxRequestBodySizeFeature>();
        // Has to happen before the first read, since the limit becomes read-only once reading has
        // begun.
        if (sizeFeature is { IsReadOnly: false }) sizeFeature.MaxRequestBodySize = DrainLimitBytes;
        // Without a declared length the comparison is false and the body is measured while
        // reading. A declared 70,000 bytes is drained and refused; 2,000,000 is refused unread.
        if (request.ContentLength > MaxBodyBytes)
        {
            if (request.ContentLength <= DrainLimitBytes) await DrainAsync(request, ct);
            return (null, StatusCodes.Status413PayloadTooLarge);
        }
        // A declared length is read exactly; one byte more of room tells an undeclared body past the limit.
        int capacity = request.ContentLength is { } declared ? (int)declared : MaxBodyBytes + 1;
        // The pool may hand out a larger array, so the loop is bounded by capacity and not by the
        // array's length. The declared length is at most 65,536 here, so the cast above cannot
        // overflow.
        byte[] buffer = ArrayPool<byte>.Shared.Rent(Math.Max(capacity, 1));
        try
        {
            int total = 0;
            // One read may return only part of the body, so it goes on until the capacity is
            // filled or the body ends.
            while (total < capacity)
            {
                int read = await request.Body.ReadAsync(buffer.AsMemory(total, capacity - total), ct);
                if (read == 0)
                    break;
                total += read;
            }
            // Only an undeclared body gets here, once it has filled all 65,537 bytes.
            if (total > MaxBodyBytes)
            {
                await DrainAsync(request, ct);
                return (null, StatusCodes.Status413PayloadTooLarge);
            }
            // Deciphering overwrites the buffer and may shorten the content, so only the first
            // length bytes are parsed. The envelope must not keep a reference into the buffer,
            // which goes back to the pool below.
            var envelope = cipher.TryDecodeInPlace(buffer.AsSpan(0, total), out int length) ? Envelope.Parse(buffer.AsSpan(0, length)) : null;
            return envelope is null ? (null, StatusCodes.Status400BadRequest) : (envelope, StatusCodes.Status200OK);
        }
        catch (BadHttpRequestException e)
        {
            return (null, e.StatusCode);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>How much of an oversized body is read and thrown away before answering 413.</summary>
    internal const int DrainLimitBytes = 1024 * 1024;

    /// <summary>
    /// Read failures are swallowed so that the caller can still return its 413; a cancellation is
    /// passed on.
    /// </summary>
    private static async Task DrainAsync(HttpRequest request, CancellationToken ct)
    {
        byte[] scratch = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            while (await request.Body.ReadAsync(scratch, ct) > 0) { }
        }
        catch (BadHttpRequestException)
        {
            // Past the drain limit: Kestrel closes the connection after the answer.
        }
        catch (IOException)
        {
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
    }
}
