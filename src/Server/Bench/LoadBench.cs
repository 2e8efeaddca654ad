using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;
using Server.Accounts;
using Shared;

namespace Server.Bench;

/// <summary>
/// Load run against server processes it starts itself on 127.0.0.1 (never another address): configuration
/// posts, registration and sign-in, a kill in the middle of registrations followed by a restart, the same posts
/// through a TLS proxy to two instances beside straight to one, and an independent load generator (wrk).
/// Every loop is bounded by time and by count.
/// </summary>
internal static partial class LoadBench
{
    private const string Usage = """
        Usage: VantikServer bench [options]
          --scenario all|config|accounts|crash|proxy|wrk   what to run (default all)
          --seconds N              length of each load phase, 1 to 60 (default 20)
          --config-connections N   connections posting "configuration" (default 64)
          --account-connections N  connections registering and signing in (default 32)
          --store sqlite|postgres  account store (default sqlite; postgres takes --pg or VANTIK_TEST_PG)
          --pg CONNECTION          PostgreSQL connection string ("Host=127.0.0.1;...")
          --content DIR            content folder to serve (default: a small generated one)
        """;

    private const int MaxRequestsPerPhase = 5_000_000;

    public static async Task<int> RunAsync(string[] args)
    {
        BenchOptions options;
        try
        {
            options = BenchOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message + "\n" + Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Usage);
            return 0;
        }

        string work = Directory.CreateTempSubdirectory("vantik-bench-").FullName;
        try
        {
            string content = options.ContentDir ?? BenchContent.Write(Path.Combine(work, "content"));
            bool ok = true;
            if (options.Scenario is "all" or "config")
                ok &= await ConfigurationPhaseAsync(options, content, work);
            if (options.Scenario is "all" or "accounts")
                ok &= await AccountPhaseAsync(options, content, work);
            if (options.Scenario is "all" or "crash")
                ok &= await CrashPhaseAsync(options, content, work);
            if (options.Scenario is "all" or "proxy")
                ok &= await ProxyPhaseAsync(options, content, work);
            if (options.Scenario is "all" or "wrk")
                ok &= await WrkPhaseAsync(options, content, work);
            Console.WriteLine(ok ? "bench: all checks passed" : "bench: CHECKS FAILED");
            return ok ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    private static async Task<bool> ConfigurationPhaseAsync(BenchOptions options, string content, string work)
    {
        await using var server = await ServerProcess.StartAsync(content, Path.Combine(work, "data-config"), options.PostgresConnection);
        using var client = server.CreateClient(options.ConfigConnections);
        byte[] body = Encoding.UTF8.GetBytes(Envelope.Body(server.Cipher, new BenchUser("bench-device", null, null)));

        // Warm-up: connections opened and code compiled before anything is measured.
        await RunLoadAsync(options.ConfigConnections, TimeSpan.FromSeconds(2), (_, _) => PostConfigurationAsync(client, body));
        var result = await RunLoadAsync(options.ConfigConnections, options.Duration, (_, _) => PostConfigurationAsync(client, body));

        double rate = result.Completed / result.Elapsed.TotalSeconds;
        double p99 = result.Percentile(0.99);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"configuration: {options.ConfigConnections} connections, {result.Elapsed.TotalSeconds:F1} s, {result.Completed} answers, " +
            $"{rate:F0}/s, p50 {result.Percentile(0.50):F2} ms, p99 {p99:F2} ms, max {result.Percentile(1):F2} ms, errors {result.Errors}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"configuration: target 20000/s and p99 < 5 ms: {(rate >= 20_000 && p99 < 5 ? "met" : "MISSED")}"));
        return result.Errors == 0;
    }

    private static async Task<Outcome> PostConfigurationAsync(HttpClient client, byte[] body)
    {
        using var request = Request(RequestPaths.Configuration, body);
        using var response = await client.SendAsync(request);
        byte[] answer = await response.Content.ReadAsByteArrayAsync();
        return response.StatusCode == HttpStatusCode.OK && answer.AsSpan().StartsWith("{\"status\":200,\"data\":\""u8)
            ? Outcome.Ok : Outcome.Error;
    }

    private static async Task<bool> AccountPhaseAsync(BenchOptions options, string content, string work)
    {
        await using var server = await ServerProcess.StartAsync(content, Path.Combine(work, "data-accounts"), options.PostgresConnection);
        using var client = server.CreateClient(options.AccountConnections);
        string run = Guid.NewGuid().ToString("N")[..8];
        var created = new ConcurrentDictionary<string, int>();
        var devices = new ConcurrentDictionary<(string Email, string Device), bool>();
        int exists = 0, loginOk = 0, loginRefused = 0, serverErrors = 0, otherErrors = 0;

        // Workers go in pairs through the same e-mails, so every address is registered twice at nearly the same time.
        var result = await RunLoadAsync(options.AccountConnections, options.Duration, async (worker, i) =>
        {
            string email = $"pair{worker / 2}-{i}-{run}@bench.example";
            var user = new BenchUser("dev-" + worker.ToString(CultureInfo.InvariantCulture), email, "pw-" + email);
            var (status, answer) = await PostAccountAsync(client, server.Cipher, RequestPaths.Registration, user);
            if (status >= 500) { Interlocked.Increment(ref serverErrors); return Outcome.Error; }
            string? errorText = (string?)answer?["data"]?["errorText"];
            if (status == 200 && answer?["status"]?.GetValue<int>() == 200 && errorText is null)
            {
                created.AddOrUpdate(email, 1, (_, n) => n + 1);
                devices[(email, user.DeviceId)] = true;
            }
            else if (status == 200 && errorText == AccountService.ExistsError)
                Interlocked.Increment(ref exists);
            else { Interlocked.Increment(ref otherErrors); return Outcome.Error; }

            // "Exists" comes only after the partner's account was committed, so this sign-in must succeed too.
            var (loginStatus, login) = await PostAccountAsync(client, server.Cipher, RequestPaths.Login, user);
            if (loginStatus >= 500) { Interlocked.Increment(ref serverErrors); return Outcome.Error; }
            if (loginStatus == 200 && login?["status"]?.GetValue<int>() == 200 && login["data"]?["errors"] is null)
            {
                Interlocked.Increment(ref loginOk);
                devices[(email, user.DeviceId)] = true;
                return Outcome.Ok;
            }
            Interlocked.Increment(ref loginRefused);
            return Outcome.Error;
        });

        var stored = (await server.ListAccountsAsync()).Where(a => a.Account.Email.EndsWith(run + "@bench.example", StringComparison.Ordinal)).ToList();
        var expectedDevices = devices.Keys.GroupBy(k => k.Email).ToDictionary(g => g.Key, g => g.Count(), StringComparer.Ordinal);
        bool once = created.Values.All(n => n == 1);
        bool allStored = stored.Count == created.Count && stored.All(a => created.ContainsKey(a.Account.Email));
        bool devicesMatch = stored.All(a => a.Devices == expectedDevices.GetValueOrDefault(a.Account.Email));
        double seconds = result.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"accounts: {options.AccountConnections} connections, {seconds:F1} s, {created.Count} registered ({created.Count / seconds:F1}/s), " +
            $"{exists} refused as existing, {loginOk} sign-ins ({loginOk / seconds:F1}/s), " +
            $"p50 {result.Percentile(0.50):F0} ms, p99 {result.Percentile(0.99):F0} ms per registration and sign-in"));
        Console.WriteLine($"accounts: 5xx {serverErrors}, refused sign-ins {loginRefused}, other errors {otherErrors}, " +
            $"every e-mail registered exactly once: {once && allStored}, {stored.Count} stored, device bindings as answered: {devicesMatch}");
        return serverErrors == 0 && otherErrors == 0 && loginRefused == 0 && once && allStored && devicesMatch;
    }

    private static async Task<bool> CrashPhaseAsync(BenchOptions options, string content, string work)
    {
        string data = Path.Combine(work, "data-crash");
        string run = Guid.NewGuid().ToString("N")[..8];
        var acknowledged = new ConcurrentDictionary<string, bool>();
        int failedInFlight = 0;
        TimeSpan killAfter = TimeSpan.FromSeconds(Math.Max(1, options.Duration.TotalSeconds / 2));

        var server = await ServerProcess.StartAsync(content, data, options.PostgresConnection);
        var client = server.CreateClient(options.AccountConnections);
        var stopwatch = Stopwatch.StartNew();
        var load = RunLoadAsync(options.AccountConnections, options.Duration, async (worker, i) =>
        {
            string email = $"w{worker}-{i}-{run}@crash.example";
            try
            {
                var (status, answer) = await PostAccountAsync(client, server.Cipher, RequestPaths.Registration, new BenchUser("dev-" + worker.ToString(CultureInfo.InvariantCulture), email, "pw-" + email));
                if (status == 200 && answer?["status"]?.GetValue<int>() == 200 && answer["data"]?["errorText"] is null)
                {
                    acknowledged[email] = true;
                    return Outcome.Ok;
                }
                return Outcome.Error;
            }
            catch (HttpRequestException)
            {
                Interlocked.Increment(ref failedInFlight);
                return Outcome.Stop;
            }
        });
        await Task.Delay(killAfter);
        int beforeKill = acknowledged.Count;
        server.Kill();
        await load;
        client.Dispose();
        await server.DisposeAsync();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"crash: server killed after {stopwatch.Elapsed.TotalSeconds:F1} s and {beforeKill} confirmed registrations; {failedInFlight} requests cut off"));

        await using var restarted = await ServerProcess.StartAsync(content, data, options.PostgresConnection);
        var stored = await restarted.ListAccountsAsync();
        var mine = stored.Where(a => a.Account.Email.EndsWith(run + "@crash.example", StringComparison.Ordinal)).ToList();
        var storedEmails = mine.Select(a => a.Account.Email).ToHashSet(StringComparer.Ordinal);
        int lost = acknowledged.Keys.Count(e => !storedEmails.Contains(e));
        int unconfirmed = mine.Count(a => !acknowledged.ContainsKey(a.Account.Email));

        // Whole rows only: every stored account has its device and a hash that matches its password.
        var hasher = new PasswordHasher<Account>(Options.Create(new PasswordHasherOptions { IterationCount = 210_000 }));
        int broken = 0;
        await Parallel.ForEachAsync(mine, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, (row, _) =>
        {
            bool whole = row.Devices == 1 && row.Account.FirstName == "Bench" && row.Account.LastName == "Load"
                && hasher.VerifyHashedPassword(new Account(), row.Account.PasswordHash, "pw-" + row.Account.Email) != PasswordVerificationResult.Failed;
            if (!whole)
                Interlocked.Increment(ref broken);
            return ValueTask.CompletedTask;
        });
        string integrity = await restarted.CheckIntegrityAsync();

        using var check = restarted.CreateClient(4);
        int signIns = 0;
        foreach (string email in acknowledged.Keys.Take(5))
        {
            var (_, answer) = await PostAccountAsync(check, restarted.Cipher, RequestPaths.Login, new BenchUser("dev-after", email, "pw-" + email));
            if (answer?["status"]?.GetValue<int>() == 200)
                signIns++;
        }

        Console.WriteLine($"crash: after restart {mine.Count} stored, {acknowledged.Count} confirmed, {lost} confirmed but lost, " +
            $"{unconfirmed} stored without a confirmation (committed as the server died), {broken} half-written, integrity {integrity}, " +
            $"{signIns} of {Math.Min(5, acknowledged.Count)} sign-ins after restart");
        return acknowledged.Count > 0 && lost == 0 && broken == 0 && integrity == "ok" && signIns == Math.Min(5, acknowledged.Count);
    }

    private static async Task<(int Status, JsonObject? Answer)> PostAccountAsync(HttpClient client, Wire.WireCipher cipher, string path, BenchUser user)
    {
        using var request = Request(path, Encoding.UTF8.GetBytes(Envelope.Body(cipher, user)));
        using var response = await client.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        if (response.StatusCode != HttpStatusCode.OK)
            return ((int)response.StatusCode, null);
        var outer = JsonNode.Parse(text)!.AsObject();
        var answer = new JsonObject { ["status"] = outer["status"]!.GetValue<int>() };
        if (outer["data"] is JsonValue data)
        {
            byte[] payload = Convert.FromBase64String(data.GetValue<string>());
            cipher.Apply(payload);
            answer["data"] = JsonNode.Parse(payload);
        }
        return (200, answer);
    }

    private static HttpRequestMessage Request(string path, byte[] body)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, RequestPaths.ApiPath + path) { Content = new ByteArrayContent(body) };
        request.Headers.Add(RequestPaths.ApiKeyHeader, ServerProcess.ApiKey.Value);
        return request;
    }

    private enum Outcome { Ok, Error, Stop }

    private sealed record LoadResult(long Completed, long Errors, TimeSpan Elapsed, long[] SortedTicks)
    {
        public double Percentile(double p)
        {
            if (SortedTicks.Length == 0)
                return 0;
            int index = Math.Clamp((int)Math.Ceiling(p * SortedTicks.Length) - 1, 0, SortedTicks.Length - 1);
            return SortedTicks[index] * 1000.0 / Stopwatch.Frequency;
        }
    }

    /// <summary>Runs <paramref name="connections"/> loops until the time is up, the count is reached or a loop says stop.</summary>
    private static async Task<LoadResult> RunLoadAsync(int connections, TimeSpan duration, Func<int, int, Task<Outcome>> step)
    {
        long completed = 0, errors = 0, started = 0;
        var latencies = new List<long>[connections];
        var stopwatch = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, connections).Select(worker => Task.Run(async () =>
        {
            var mine = latencies[worker] = new List<long>(1 << 16);
            for (int i = 0; stopwatch.Elapsed < duration && Interlocked.Increment(ref started) <= MaxRequestsPerPhase; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Outcome outcome;
                try
                {
                    outcome = await step(worker, i);
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or FormatException)
                {
                    outcome = Outcome.Error;
                }
                if (outcome == Outcome.Stop)
                    return;
                mine.Add(Stopwatch.GetTimestamp() - t0);
                Interlocked.Increment(ref completed);
                if (outcome == Outcome.Error)
                    Interlocked.Increment(ref errors);
            }
        })).ToArray();
        await Task.WhenAll(workers);
        var elapsed = stopwatch.Elapsed;
        long[] all = latencies.Where(l => l is not null).SelectMany(l => l).ToArray();
        Array.Sort(all);
        return new LoadResult(completed, errors, elapsed, all);
    }
}

internal sealed record BenchUser(string DeviceId, string? Email, string? Password);

/// <summary>The game's envelope, written here the way the game writes it.</summary>
internal static class Envelope
{
    public static string Body(Wire.WireCipher cipher, BenchUser user)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("data");
            w.WriteString("deviceId", user.DeviceId);
            w.WriteString("deviceName", "Bench Phone");
            w.WriteString("login", user.Email);
            w.WriteString("password", user.Password);
            w.WriteString("firstName", user.Email is null ? null : "Bench");
            w.WriteString("lastName", user.Email is null ? null : "Load");
            w.WriteString("email", user.Email);
            w.WriteString("country", "US");
            w.WriteString("os", "android");
            w.WriteString("timeZone", "Etc/UTC");
            w.WriteEndObject();
            w.WriteNull("request_data");
            w.WriteNumber("time", DateTime.UtcNow.Ticks);
            w.WriteEndObject();
        }
        return Encoding.ASCII.GetString(cipher.EncodeToBase64Utf8(buffer.WrittenSpan));
    }
}

internal sealed record BenchOptions(string Scenario, TimeSpan Duration, int ConfigConnections, int AccountConnections,
    string? PostgresConnection, string? ContentDir, bool Help)
{
    public static BenchOptions Parse(string[] args)
    {
        string scenario = "all", store = "sqlite";
        int seconds = 20, config = 64, accounts = 32;
        string? pg = null, content = null;
        bool help = false;
        for (int i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int Number(int min, int max)
            {
                string name = args[i];
                return int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
                    ? n : throw new ArgumentException($"{name} takes a number from {min} to {max}");
            }
            switch (args[i])
            {
                case "--scenario": scenario = Value(); break;
                case "--seconds": seconds = Number(1, 60); break;
                case "--config-connections": config = Number(1, 256); break;
                case "--account-connections": accounts = Number(1, 256); break;
                case "--store": store = Value(); break;
                case "--pg": pg = Value(); break;
                case "--content": content = Value(); break;
                case "--help" or "-h": help = true; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        if (scenario is not ("all" or "config" or "accounts" or "crash" or "proxy" or "wrk"))
            throw new ArgumentException($"unknown scenario {scenario}");
        if (store is not ("sqlite" or "postgres"))
            throw new ArgumentException($"unknown store {store}");
        if (store == "postgres")
        {
            pg ??= Environment.GetEnvironmentVariable("VANTIK_TEST_PG");
            if (string.IsNullOrEmpty(pg) || !AccountStore.IsPostgres(pg))
                throw new ArgumentException("--store postgres needs --pg \"Host=127.0.0.1;...\" or VANTIK_TEST_PG");
        }
        else
            pg = null;
        return new BenchOptions(scenario, TimeSpan.FromSeconds(seconds), config, accounts, pg, content, help);
    }
}
