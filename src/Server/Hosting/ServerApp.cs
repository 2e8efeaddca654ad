using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.HostFiltering;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Logging.Console;
using Microsoft.Extensions.Options;
using Server.Accounts;
using Server.Content;
using Server.Pages;
using Server.Security;
using Server.Wire;

namespace Server.Hosting;

internal static class ServerApp
{
    /// <summary>The builder with every service; callers may add settings or replace services before <see cref="Build"/>.</summary>
    public static WebApplicationBuilder CreateBuilder(ServerCommandLine commandLine)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = commandLine.Rest,
            ContentRootPath = AppContext.BaseDirectory,
        });
        // The listening address comes from Kestrel below alone; leftover URL settings would only print warnings.
        builder.WebHost.UseSetting(WebHostDefaults.ServerUrlsKey, "");
        builder.WebHost.UseSetting("http_ports", "");
        builder.WebHost.UseSetting("https_ports", "");
        // Read when the server is made, so settings added after this call still count.
        builder.Services.AddSingleton(_ => ListenPlan.From(commandLine, builder.Configuration));
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            var plan = ListenPlan.From(commandLine, builder.Configuration);
            if (!plan.FromSettings)
            {
                // A port on the command line wins over endpoints in the settings.
                kestrel.Configure(new ConfigurationBuilder().Build());
                kestrel.Listen(IPAddress.Loopback, plan.LoopbackPort);
            }
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = ApiEndpoints.MaxBodyBytes;
        });
        // Standard output carries only the listening line; logs go to standard error.
        builder.Services.Configure<ConsoleLoggerOptions>(o => o.LogToStandardErrorThreshold = LogLevel.Trace);

        var services = builder.Services;
        services.AddOptions<VantikOptions>().Bind(builder.Configuration.GetSection(VantikOptions.Section))
            .Validate(o => !string.IsNullOrEmpty(o.NetworkCryptKey), "Vantik:NetworkCryptKey is empty")
            .Validate(o => !string.IsNullOrEmpty(o.ApiKey), "Vantik:ApiKey is empty")
            .Validate(o => o.MaxDevicesPerAccount > 0, "Vantik:MaxDevicesPerAccount must be positive")
            .Validate(o => o.RateLimits.AccountPermitLimit > 0 && o.RateLimits.AccountWindowSeconds > 0
                && o.RateLimits.SignInPermitLimit > 0 && o.RateLimits.SignInWindowSeconds > 0, "Vantik:RateLimits must be positive")
            .ValidateOnStart();
        services.AddSingleton<IValidateOptions<VantikOptions>, DeploymentSettingsCheck>();
        services.AddSingleton<PublicAddress>();
        // Only the public host names are served; a request naming any other is refused (400).
        services.AddOptions<HostFilteringOptions>().Configure<IOptions<VantikOptions>, ListenPlan>((hosts, o, plan) =>
            hosts.AllowedHosts = PublicAddress.AllowedHosts(o.Value, plan));
        // Also the hosting's own switch for forwarded headers gets these lists, never "trust everyone".
        services.AddOptions<ForwardedHeadersOptions>().PostConfigure<IOptions<VantikOptions>>((forwarded, o) =>
            TrustedProxies.Apply(forwarded, o.Value.TrustedProxies));
        services.AddSingleton<SecurityLog>();
        services.AddSingleton<SignInLimiter>();
        services.AddSingleton(sp => new WireCipher(sp.GetRequiredService<IOptions<VantikOptions>>().Value.NetworkCryptKey));
        services.AddSingleton<AnswerWriter>();
        services.AddSingleton(sp => ContentStore.Load(sp.GetRequiredService<IOptions<VantikOptions>>().Value.ContentDir,
            sp.GetRequiredService<AnswerWriter>(), sp.GetRequiredService<ILoggerFactory>().CreateLogger("Content")));
        services.AddSingleton(sp =>
        {
            var o = sp.GetRequiredService<IOptions<VantikOptions>>().Value;
            return AccountStore.Create(o.AccountStore, o.DataDir);
        });
        services.Configure<PasswordHasherOptions>(o => o.IterationCount = 210_000);
        services.AddSingleton<IPasswordHasher<Account>, PasswordHasher<Account>>();
        services.AddSingleton<AccountService>();
        services.AddHostedService<StartupChecks>();

        services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = (context, _) =>
            {
                ApiEndpoints.SetRetryAfter(context.HttpContext.Response, context.Lease);
                context.HttpContext.RequestServices.GetRequiredService<SecurityLog>().RateLimited(context.HttpContext, "address", null);
                return ValueTask.CompletedTask;
            };
            limiter.AddPolicy(ApiEndpoints.AccountPolicy, context =>
            {
                var limits = context.RequestServices.GetRequiredService<IOptions<VantikOptions>>().Value.RateLimits;
                return RateLimitPartition.GetFixedWindowLimiter(context.Connection.RemoteIpAddress?.ToString() ?? "", _ =>
                    new FixedWindowRateLimiterOptions
                    {
                        PermitLimit = limits.AccountPermitLimit,
                        Window = TimeSpan.FromSeconds(limits.AccountWindowSeconds),
                        QueueLimit = 0,
                    });
            });
        });
        return builder;
    }

    public static WebApplication Build(WebApplicationBuilder builder)
    {
        var app = builder.Build();
        // First, so the rate limits, the logs and the geolocation see the player's address, not the proxy's.
        if (app.Services.GetRequiredService<IOptions<VantikOptions>>().Value.TrustedProxies.Length > 0)
            app.UseForwardedHeaders();
        app.UseApiKeyCheck();
        app.UseRouting();
        app.UseRateLimiter();
        app.MapApi();
        app.MapGeo();
        app.MapLegal();
        return app;
    }

    /// <summary>The port Kestrel really listens on (the one it picked when asked for port 0).</summary>
    public static int ListeningPort(WebApplication app) => new Uri(ListeningAddresses(app).First()).Port;

    /// <summary>Every address Kestrel listens on, with the ports it picked.</summary>
    public static IReadOnlyList<string> ListeningAddresses(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.ToList();

    public static async Task<int> RunAsync(string[] args)
    {
        var commandLine = ServerCommandLine.Parse(args);
        if (commandLine.Error is not null)
        {
            await Console.Error.WriteLineAsync(commandLine.Error);
            return 2;
        }
        WebApplication? app = null;
        try
        {
            app = Build(CreateBuilder(commandLine));
            await app.StartAsync();
        }
        catch (Exception e) when (e is IOException or OptionsValidationException)
        {
            await Console.Error.WriteLineAsync($"The server did not start: {e.Message}");
            if (app is not null)
                await app.DisposeAsync();
            return 1;
        }
        await using (app)
        {
            Console.WriteLine(ListenPlan.StartupLine(ListeningAddresses(app)));
            await app.WaitForShutdownAsync();
        }
        return 0;
    }
}

/// <summary>
/// Runs before the server listens: the account schema is made, and taking the content store here reads the
/// content folder before the first request rather than during it.
/// </summary>
internal sealed class StartupChecks(AccountStore accounts, ContentStore content) : IHostedService
{
    public ContentStore Content { get; } = content;

    public Task StartAsync(CancellationToken cancellationToken) => accounts.InitializeAsync(cancellationToken);

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
