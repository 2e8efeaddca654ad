using Microsoft.Extensions.Options;

namespace Server.Hosting;

/// <summary>
/// The settings a deployment needs, checked before the server listens: a public address whenever it listens beyond
/// loopback (download addresses and the served host come from it), and well-formed proxy addresses.
/// </summary>
internal sealed class DeploymentSettingsCheck(ListenPlan plan) : IValidateOptions<VantikOptions>
{
    public ValidateOptionsResult Validate(string? name, VantikOptions options)
    {
        var failures = new List<string>();
        if (PublicAddress.Check(nameof(VantikOptions.PublicUrl), options.PublicUrl) is { } publicUrl)
            failures.Add(publicUrl);
        if (PublicAddress.Check(nameof(VantikOptions.PublicContentUrl), options.PublicContentUrl) is { } contentUrl)
            failures.Add(contentUrl);
        var beyond = plan.BeyondLoopback;
        if (beyond.Count > 0 && string.IsNullOrWhiteSpace(options.PublicUrl))
            failures.Add($"it listens beyond loopback ({string.Join(", ", beyond)}), so Vantik:PublicUrl must say the address " +
                "players reach it at, e.g. https://puzzles.example.org/ (environment Vantik__PublicUrl)");
        foreach (string entry in options.TrustedProxies)
            if (!TrustedProxies.TryParse(entry, out _, out _))
                failures.Add($"Vantik:TrustedProxies \"{entry}\" is neither an address (10.0.0.5) nor a network (10.0.0.0/24)");
        return failures.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(failures);
    }
}
