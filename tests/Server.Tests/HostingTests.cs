using System.Diagnostics;
using System.Net;
using System.Text.Json.Nodes;
using Server.Hosting;
using Server.Pages;
using Server.Tests.Support;

namespace Server.Tests;

public sealed class HostingTests
{
    [Theory]
    [InlineData(new[] { "--port", "0" }, 0)]
    [InlineData(new[] { "--port=5123" }, 5123)]
    [InlineData(new[] { "--urls", "http://127.0.0.1:6001" }, 6001)]
    [InlineData(new[] { "--urls=http://localhost:6002/" }, 6002)]
    [InlineData(new[] { "--Vantik:ApiKey=abc" }, null)]
    public void The_command_line_gives_the_port_and_passes_the_rest_on(string[] args, int? port)
    {
        var parsed = ServerCommandLine.Parse(args);

        Assert.Null(parsed.Error);
        Assert.Equal(port, parsed.Port);
        Assert.Equal(args.Where(a => !a.StartsWith("--port", StringComparison.Ordinal) && !a.StartsWith("--urls", StringComparison.Ordinal)
            && !a.StartsWith("http", StringComparison.Ordinal) && a != "0"), parsed.Rest);
    }

    [Theory]
    [InlineData("--port")]
    [InlineData("--port", "http")]
    [InlineData("--port", "70000")]
    [InlineData("--urls", "http://0.0.0.0:5000")]
    [InlineData("--urls", "https://127.0.0.1:5000")]
    [InlineData("--urls", "http://192.168.1.2:5000")]
    public void Anything_but_a_loopback_port_is_an_error(params string[] args)
    {
        Assert.NotNull(ServerCommandLine.Parse(args).Error);
    }

    /// <summary>The built server as a child process in a folder of its own, with extra environment.</summary>
    private static (Process Process, string Work) StartBuilt(string[] args, params (string Name, string Value)[] environment)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "VantikServer.dll");
        string work = Directory.CreateTempSubdirectory("vantik-run-").FullName;
        var start = new ProcessStartInfo("dotnet", [dll, .. args])
        {
            WorkingDirectory = work,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["Vantik__DataDir"] = Path.Combine(work, "data") },
        };
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        return (Process.Start(start)!, work);
    }

    private static async Task StopAsync(Process process, string work)
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        process.Dispose();
        try { Directory.Delete(work, recursive: true); } catch (IOException) { }
    }

    private static async Task<string?> FirstLineAsync(Process process)
    {
        _ = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        return await process.StandardOutput.ReadLineAsync(timeout.Token);
    }

    [Fact]
    public async Task The_built_server_prints_one_line_with_its_real_port_and_answers_there()
    {
        var (process, work) = StartBuilt(["--port", "0"], ("Vantik__LocalCountry", "DE"));
        try
        {
            string? line = await FirstLineAsync(process);

            Assert.NotNull(line);
            Assert.Matches(@"^listening on http://127\.0\.0\.1:\d+/$", line);
            Assert.DoesNotMatch(@":0/$", line);
            using var client = new HttpClient { BaseAddress = new Uri(line!["listening on ".Length..]) };
            var geo = JsonNode.Parse(await client.GetStringAsync("ipinfo"))!;
            Assert.Equal("DE", (string?)geo["country"]);
            string db = Path.Combine(work, "data", "accounts.db");
            Assert.True(File.Exists(db));
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(db));
        }
        finally
        {
            await StopAsync(process, work);
        }
    }

    [Fact]
    public async Task Endpoints_from_the_settings_are_all_on_the_start_up_line()
    {
        var (process, work) = StartBuilt([], ("Kestrel__Endpoints__First__Url", "http://127.0.0.1:0"), ("Kestrel__Endpoints__Second__Url", "http://127.0.0.2:0"));
        try
        {
            string? line = await FirstLineAsync(process);

            var match = System.Text.RegularExpressions.Regex.Match(line ?? "", @"^listening on (http://127\.0\.0\.1:\d+/), (http://127\.0\.0\.2:\d+/)$");
            Assert.True(match.Success, line);
            foreach (string address in new[] { match.Groups[1].Value, match.Groups[2].Value })
            {
                using var client = new HttpClient { BaseAddress = new Uri(address) };
                Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("legal/terms")).StatusCode);
            }
        }
        finally
        {
            await StopAsync(process, work);
        }
    }

    [Fact]
    public async Task A_port_on_the_command_line_wins_over_endpoints_in_the_settings()
    {
        var (process, work) = StartBuilt(["--port", "0"], ("Kestrel__Endpoints__Other__Url", "http://127.0.0.2:0"));
        try
        {
            Assert.Matches(@"^listening on http://127\.0\.0\.1:\d+/$", await FirstLineAsync(process));
        }
        finally
        {
            await StopAsync(process, work);
        }
    }

    [Fact]
    public async Task Listening_beyond_loopback_without_a_public_address_stops_before_it_listens()
    {
        // An address this machine does not have: had the server tried to listen first, it would fail on that instead.
        var (process, work) = StartBuilt([], ("Kestrel__Endpoints__Wide__Url", "http://192.0.2.1:0"));
        try
        {
            var error = process.StandardError.ReadToEndAsync();
            string output = await process.StandardOutput.ReadToEndAsync();
            await process.WaitForExitAsync();

            Assert.Equal(1, process.ExitCode);
            Assert.Equal("", output);
            Assert.Contains("The server did not start", await error);
            Assert.Contains("listens beyond loopback (http://192.0.2.1:0), so Vantik:PublicUrl must say", await error);
        }
        finally
        {
            await StopAsync(process, work);
        }
    }

    [Theory]
    [InlineData(new[] { "http://127.0.0.1:5080" }, "listening on http://127.0.0.1:5080/")]
    [InlineData(new[] { "http://localhost:5080", "http://[::1]:5081/" }, "listening on http://localhost:5080/, http://[::1]:5081/")]
    [InlineData(new[] { "http://0.0.0.0:5080", "http://127.0.0.1:5081" }, "listening on http://0.0.0.0:5080/ (beyond loopback), http://127.0.0.1:5081/")]
    [InlineData(new[] { "https://[::]:443", "http://10.0.0.5:80" }, "listening on https://[::]:443/ (beyond loopback), http://10.0.0.5:80/ (beyond loopback)")]
    public void The_start_up_line_says_which_addresses_reach_beyond_loopback(string[] addresses, string line)
    {
        Assert.Equal(line, ListenPlan.StartupLine(addresses));
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080", "", true)]
    [InlineData("http://localhost:5080", "", true)]
    [InlineData("http://0.0.0.0:5080", "", false)]
    [InlineData("http://*:5080", "", false)]
    [InlineData("http://+:5080", "", false)]
    [InlineData("http://0.0.0.0:5080", "https://puzzles.example.org/", true)]
    public void A_public_address_is_needed_exactly_when_the_server_listens_beyond_loopback(string url, string publicUrl, bool valid)
    {
        var check = new DeploymentSettingsCheck(new ListenPlan([url], true, 0));

        var result = check.Validate(null, new Server.VantikOptions { PublicUrl = publicUrl });

        Assert.Equal(valid, result.Succeeded);
    }
}

public sealed class GeoTests
{
    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.8.9.10", true)]
    [InlineData("::1", true)]
    [InlineData("10.1.2.3", true)]
    [InlineData("172.16.0.1", true)]
    [InlineData("172.31.255.255", true)]
    [InlineData("172.32.0.1", false)]
    [InlineData("172.15.0.1", false)]
    [InlineData("192.168.0.10", true)]
    [InlineData("192.169.0.10", false)]
    [InlineData("169.254.1.1", true)]
    [InlineData("100.64.0.1", true)]
    [InlineData("100.128.0.1", false)]
    [InlineData("fd12:3456::1", true)]
    [InlineData("fe80::1", true)]
    [InlineData("8.8.8.8", false)]
    [InlineData("2001:db8::1", false)]
    public void Loopback_and_private_ranges_are_local(string address, bool local)
    {
        Assert.Equal(local, GeoEndpoint.IsLocal(IPAddress.Parse(address)));
    }

    [Fact]
    public async Task A_loopback_client_gets_the_configured_country_and_the_servers_zone()
    {
        await using var server = await TestServer.StartAsync(o => o.Settings["Vantik:LocalCountry"] = "FR");

        using var response = await server.Client.GetAsync("ipinfo");
        var body = JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();

        Assert.Equal("application/json", response.Content.Headers.ContentType!.MediaType);
        Assert.Equal(["ip", "country", "timezone"], body.Select(p => p.Key));
        Assert.Equal("127.0.0.1", (string?)body["ip"]);
        Assert.Equal("FR", (string?)body["country"]);
        string zone = (string)body["timezone"]!;
        Assert.True(TimeZoneInfo.TryFindSystemTimeZoneById(zone, out var found) && found.HasIanaId, zone);
    }
}

public sealed class LegalPageTests
{
    [Theory]
    [InlineData("legal/terms", "Terms of use", "three devices")]
    [InlineData("legal/privacy", "Privacy policy", "Delete account")]
    public async Task The_pages_are_html_with_their_text_and_the_contact(string path, string title, string phrase)
    {
        await using var server = await TestServer.StartAsync(o => o.Settings["Vantik:ContactEmail"] = "help<x>@example.org");

        using var response = await server.Client.GetAsync(path);
        string html = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("text/html", response.Content.Headers.ContentType!.MediaType);
        Assert.Equal("utf-8", response.Content.Headers.ContentType.CharSet);
        Assert.Contains($"<title>Vantik Puzzles – {title}</title>", html);
        Assert.Contains(phrase, html);
        Assert.Contains("help&lt;x&gt;@example.org", html);
        Assert.DoesNotContain("help<x>", html);
        Assert.DoesNotContain("{contact}", html);
    }

    [Fact]
    public async Task The_privacy_policy_names_every_piece_of_personal_data()
    {
        await using var server = await TestServer.StartAsync();

        string html = await server.Client.GetStringAsync("legal/privacy");

        foreach (string data in new[] { "e-mail address", "first and last name", "hash", "identity", "country", "time zone", "no advertising", "tracking" })
            Assert.Contains(data, html, StringComparison.OrdinalIgnoreCase);
    }
}
