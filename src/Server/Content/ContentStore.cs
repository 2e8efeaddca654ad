/*
 * Loads a built content folder into memory and answers requests from it. Load reads the manifest,
 * indexes the served files, parses the answers, lays the manifest's versions over the
 * configuration answer and logs addresses that lead nowhere; each step uses what the ones before
 * it filled. After that the answers and the file index no longer change, and only the cache of
 * finished bodies grows. GetAnswerBody turns a parsed answer into an enciphered body with the
 * download address filled in, while FindFile is a plain lookup in the index. Problems in the
 * content are mostly logged rather than thrown, so a damaged folder costs single answers and not
 * the start.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Net.Http.Headers;
using Server.Wire;
using Shared;

namespace Server.Content;

/// <summary>One servable file of the content folder.</summary>
internal sealed record ContentFile(string FullPath, long Length, EntityTagHeaderValue ETag, DateTimeOffset LastModified, string ContentType);

/// <summary>
/// The read-only content folder the content build writes: the answer payloads under answers/, the downloads under
/// files/ and the remote asset groups under assets/. Read once at start; each answer is enciphered once and kept.
/// </summary>
internal sealed class ContentStore
{
    /// <summary>
    /// Stands at the start of download addresses in the answers. What follows it is a key of the
    /// file index, so the address put in its place has to end in '/': "{{content}}files/a.bin"
    /// becomes the base address followed by "files/a.bin".
    /// </summary>
    public const string Placeholder = "{{content}}";

    /// <summary>Request path to answer file.</summary>
    public static readonly IReadOnlyDictionary<string, string> AnswerFiles = ContentAnswers.ByRequest.ToDictionary(p => p.Key, p => ContentAnswers.FileName(p.Value), StringComparer.Ordinal);

    private static readonly string[] ServedFolders = ["files", "assets"];

    /// <summary>
    /// Filled only while loading and read without a lock afterwards; adding or removing entries
    /// later would need one.
    /// </summary>
    private readonly Dictionary<string, JsonNode> _answers = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys are relative to the root, use '/' on every platform and are case-sensitive, such as
    /// "files/a.bin".
    /// </summary>
    private readonly Dictionary<string, ContentFile> _files = new(StringComparer.Ordinal);
    // One entry per request path: the download root is a setting of the process, not of the request.
    private readonly ConcurrentDictionary<string, CachedAnswer> _cache = new(StringComparer.Ordinal);
    private readonly Lock _buildLock = new();
    private readonly AnswerWriter _answerWriter;

    private ContentStore(string root, AnswerWriter answerWriter)
    {
        Root = root;
        _answerWriter = answerWriter;
    }

    public string Root { get; }

    /// <summary>False when the folder holds no readable manifest.json: every content request then fails.</summary>
    public bool HasManifest { get; private set; }

    /// <summary>
    /// Null when the manifest has no such member or it is not a string; only the log line at the
    /// end of loading then shows a substitute.
    /// </summary>
    public string? ContentHash { get; private set; }

    public int FileCount => _files.Count;

    public bool HasAnswer(string requestPath) => _answers.ContainsKey(requestPath);

    /// <summary>
    /// A missing or unreadable manifest still gives a store, only an empty one, so callers have to
    /// look at HasManifest or handle null answers.
    /// </summary>
    public static ContentStore Load(string root, AnswerWriter answerWriter, ILogger logger)
    {
        var store = new ContentStore(Path.GetFullPath(root), answerWriter);
        store.LoadAll(logger);
        return store;
    }

    /// <summary>The whole HTTP body of an answer whose download addresses point at <paramref name="contentBaseUrl"/>.</summary>
    public byte[]? GetAnswerBody(string requestPath, string contentBaseUrl)
    {
        if (!_answers.TryGetValue(requestPath, out var node))
            return null;
        // The body has the base address written into it, so a kept one counts only for the same
        // address; for another address it is built again and replaces the entry.
        if (_cache.TryGetValue(requestPath, out var cached) && cached.ContentBaseUrl == contentBaseUrl)
            return cached.Body;

        byte[] body;
        // JsonNode fills its members lazily and is not safe to walk from two threads at once.
        lock (_buildLock)
            body = _answerWriter.Build(AnswerWriter.Success, PayloadJson.Write(node, Placeholder, contentBaseUrl));
        // The cache is not looked at again inside the lock, so two first requests for one path
        // build one after the other. Each returns its own body and the later one stays in the
        // cache.
        _cache[requestPath] = new CachedAnswer(contentBaseUrl, body);
        return body;
    }

    /// <summary>Answers kept ready; at most one per request path.</summary>
    internal int CachedAnswerCount => _cache.Count;

    /// <summary>A file under files/ or assets/ by its path relative to the content folder.</summary>
    public ContentFile? FindFile(string relativePath) => _files.GetValueOrDefault(relativePath);

    private void LoadAll(ILogger logger)
    {
        string manifestPath = Path.Combine(Root, "manifest.json");
        if (!File.Exists(manifestPath))
        {
            logger.LogError("No content: {Path} is missing; build the content first. Content requests answer 503.", manifestPath);
            return;
        }

        JsonObject manifest;
        try
        {
            // A root that is an array or a plain value makes AsObject throw
            // InvalidOperationException, which is why the filter below lists it beside
            // JsonException.
            manifest = JsonNode.Parse(File.ReadAllBytes(manifestPath))?.AsObject()
                ?? throw new JsonException("the manifest is null");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException)
        {
            logger.LogError("No content: {Path} cannot be read: {Message}", manifestPath, e.Message);
            return;
        }

        // Set before the answers are read: true says that the manifest was parsed, not that every
        // answer is there.
        HasManifest = true;
        ContentHash = manifest["contentHash"]?.GetValueKind() == JsonValueKind.String ? manifest["contentHash"]!.GetValue<string>() : null;

        var hashes = ReadManifestFiles(manifest, logger);
        // Needs the hashes first, because they become the entity tags, and has to run before the
        // checks below that look into the file index.
        ScanServedFiles(hashes);
        foreach (var (path, _) in hashes)
            if (!_files.ContainsKey(path))
                logger.LogError("Content: the manifest lists {Path}, which is missing", path);

        foreach (var (requestPath, fileName) in AnswerFiles)
        {
            string path = Path.Combine(Root, "answers", fileName);
            if (!File.Exists(path))
            {
                logger.LogError("Content: answers/{File} is missing; \"{Request}\" answers 503", fileName, requestPath);
                continue;
            }
            try
            {
                // The default depth limit of System.Text.Json is 64; deeper answers would be
                // refused without this option.
                var node = JsonNode.Parse(File.ReadAllBytes(path), documentOptions: new JsonDocumentOptions { MaxDepth = 256 });
                if (node is null)
                    throw new JsonException("the answer is null");
                // JsonNode reads its members on first use; writing once here finds duplicate keys now, not at a request.
                PayloadJson.Write(node);
                // Reached only after the trial write succeeded, so a faulty answer never gets in.
                // Its path then has no entry, except for the configuration, which can still be
                // made from the versions below.
                _answers[requestPath] = node;
            }
            catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
            {
                logger.LogError("Content: answers/{File} is not JSON ({Message}); \"{Request}\" answers 503", fileName, e.Message, requestPath);
            }
        }

        if (manifest["versions"] is JsonObject versions)
        {
            if (!_answers.TryGetValue(RequestPaths.Configuration, out var config))
            {
                // The configuration holds nothing but versions, and the manifest has them all.
                _answers[RequestPaths.Configuration] = config = new JsonObject();
                logger.LogInformation("Content: the configuration answer is made from the manifest's versions");
            }
            // Changes the parsed node itself, so it has to happen before the first body is built;
            // a cached body would not show the new versions.
            OverlayVersions(config, versions);
        }

        int broken = 0;
        foreach (var (requestPath, node) in _answers)
            foreach (string address in Addresses(node))
                if (!_files.ContainsKey(address) && broken++ < 20)
                    logger.LogWarning("Content: \"{Request}\" points at {Path}, which is not served", requestPath, address);

        logger.LogInformation("Content {Hash}: {Answers} answers, {Files} files from {Root}",
            ContentHash ?? "(no hash)", _answers.Count, _files.Count, Root);
    }

    private Dictionary<string, string> ReadManifestFiles(JsonObject manifest, ILogger logger)
    {
        // Maps each listed path to its lower-case SHA-256, or to "" when the entry has no usable
        // one. The path is kept either way, so a missing file is still reported.
        var hashes = new Dictionary<string, string>(StringComparer.Ordinal);
        if (manifest["files"] is not JsonArray files)
            return hashes;
        foreach (var entry in files.OfType<JsonObject>())
        {
            string? path = entry["path"]?.GetValueKind() == JsonValueKind.String ? entry["path"]!.GetValue<string>() : null;
            string? sha = entry["sha256"]?.GetValueKind() == JsonValueKind.String ? entry["sha256"]!.GetValue<string>() : null;
            // Tested before the path is joined to the root below, so an entry with ".." is not
            // used to look at files elsewhere.
            if (path is null || !IsServedPath(path))
            {
                logger.LogWarning("Content: manifest entry {Path} is outside files/ and assets/", path);
                continue;
            }
            // A SHA-256 is 32 bytes, hence 64 hex digits. Lower case keeps the tag the same
            // however the manifest spells it.
            if (sha is not null && sha.Length == 64 && sha.All(char.IsAsciiHexDigit))
                hashes[path] = sha.ToLowerInvariant();
            else
                hashes[path] = "";
            if (entry["size"]?.GetValueKind() == JsonValueKind.Number)
            {
                long size = entry["size"]!.GetValue<long>();
                var info = new FileInfo(Path.Combine(Root, path));
                // A difference is only logged; the file is still served, with the length found on
                // disk.
                if (info.Exists && info.Length != size)
                    logger.LogError("Content: {Path} has {Actual} bytes, the manifest says {Size}", path, info.Length, size);
            }
        }
        return hashes;
    }

    private void ScanServedFiles(Dictionary<string, string> hashes)
    {
        var types = new FileExtensionContentTypeProvider();
        foreach (string folder in ServedFolders)
        {
            var dir = new DirectoryInfo(Path.Combine(Root, folder));
            if (!dir.Exists)
                continue;
            // Giving AttributesToSkip replaces the default, which leaves out system files as well
            // as hidden ones.
            var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.Hidden };
            foreach (var file in dir.EnumerateFiles("*", options))
            {
                // Windows gives backslashes, while the manifest and the request paths use '/'.
                string relative = Path.GetRelativePath(Root, file.FullName).Replace('\\', '/');
                // Looks at every part of the path, so a file inside a dot folder is skipped too,
                // also where a leading dot does not make a file hidden.
                if (relative.Split('/').Any(part => part.StartsWith('.')))
                    continue;
                // An empty hash falls through to the second form as well: a file of 4096 bytes
                // gets "1000-" followed by its write time in hex ticks.
                string tag = hashes.TryGetValue(relative, out var sha) && sha.Length > 0
                    ? sha
                    // Not in the manifest: length and time stand in for the content.
                    : string.Create(CultureInfo.InvariantCulture, $"{file.Length:x}-{file.LastWriteTimeUtc.Ticks:x}");
                if (!types.TryGetContentType(file.Name, out var contentType))
                    contentType = "application/octet-stream";
                // Length, time and tag are taken now, so a file replaced while the server runs
                // keeps its old tag until a restart. The inner quotes belong to the entity tag's
                // syntax.
                _files[relative] = new ContentFile(file.FullName, file.Length, new EntityTagHeaderValue($"\"{tag}\""),
                    new DateTimeOffset(file.LastWriteTimeUtc, TimeSpan.Zero), contentType);
            }
        }
    }

    /// <summary>The manifest is the one source of versions; the configuration answer follows it.</summary>
    private static void OverlayVersions(JsonNode config, JsonObject versions)
    {
        if (config is not JsonObject root)
            return;
        // A missing section, or one that is not an object, is replaced by a new object; an
        // existing one keeps its other members.
        if (root["version"] is not JsonObject version)
            root["version"] = version = new JsonObject();

        // A version that is absent from the manifest or not a string leaves the configuration's
        // own value alone.
        CopyText(versions, "min_app_version", version, "min_app_version");
        CopyText(versions, "apiVersion", version, "apiVersion");
        if (Text(versions, "puzzle") is { } puzzle)
        {
            if (version["game"] is not JsonObject games)
                version["game"] = games = new JsonObject();
            games["puzzle"] = puzzle;
        }
        // The test keeps an empty "localization" from being added. With only "base" given, "base"
        // is set and "image" and "language" stay as they were.
        if (Text(versions, "base") is not null || Text(versions, "image") is not null || Text(versions, "language") is not null)
        {
            if (version["localization"] is not JsonObject localization)
                version["localization"] = localization = new JsonObject();
            CopyText(versions, "base", localization, "base");
            CopyText(versions, "image", localization, "image");
            CopyText(versions, "language", localization, "language");
        }

        static string? Text(JsonObject obj, string key) =>
            obj[key]?.GetValueKind() == JsonValueKind.String ? obj[key]!.GetValue<string>() : null;

        static void CopyText(JsonObject from, string key, JsonObject to, string toKey)
        {
            if (Text(from, key) is { } text)
                to[toKey] = text;
        }
    }

    /// <summary>
    /// Walks the whole tree and yields the part after the placeholder: "{{content}}files/a.bin"
    /// gives "files/a.bin". Only strings that begin with the placeholder count; numbers, booleans
    /// and nulls yield nothing.
    /// </summary>
    private static IEnumerable<string> Addresses(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, value) in obj)
                    foreach (string address in Addresses(value))
                        yield return address;
                break;
            case JsonArray array:
                foreach (var item in array)
                    foreach (string address in Addresses(item))
                        yield return address;
                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                string text = value.GetValue<string>();
                if (text.StartsWith(Placeholder, StringComparison.Ordinal))
                    yield return text[Placeholder.Length..];
                break;
        }
    }

    /// <summary>
    /// Keeps the address beside the body so that a lookup can tell whether the body still fits.
    /// </summary>
    private sealed record CachedAnswer(string ContentBaseUrl, byte[] Body);

    /// <summary>
    /// Every part between slashes needs a real name: "files/a/b.bin" passes, while "files/../x",
    /// "files//x" and "files/" do not.
    /// </summary>
    private static bool IsServedPath(string path) =>
        (path.StartsWith("files/", StringComparison.Ordinal) || path.StartsWith("assets/", StringComparison.Ordinal))
        && !path.Split('/').Any(part => part is "" or "." or "..");
}
