using System.Security.Cryptography;
using System.Text;

namespace Engine.Platform;

/// <summary>Facts about this device.</summary>
public sealed class DeviceInfoState
{
    // The identifier must not expose the machine id itself, so it is salted and hashed.
    private const string IdentifierSalt = "vantik-puzzles-device";

    public DeviceInfoState(PlatformSettings settings)
    {
        deviceModel = settings.DeviceModel ?? ReadModel();
        deviceUniqueIdentifier = settings.DeviceUniqueIdentifier ?? DeriveIdentifier(ReadMachineId());
        systemLocale = settings.SystemLocale ?? SystemLanguages.ReadLocale(Environment.GetEnvironmentVariable) ?? "";
        systemLanguage = settings.SystemLanguage ?? SystemLanguages.FromLocale(systemLocale);
    }

    public string deviceModel { get; }
    public string deviceUniqueIdentifier { get; }
    /// <summary>The desktop's locale for messages ("ru_RU.UTF-8"); empty when none is set.</summary>
    public string systemLocale { get; }
    public SystemLanguage systemLanguage { get; }

    public static string DeriveIdentifier(string? machineId)
    {
        if (string.IsNullOrWhiteSpace(machineId)) return "";
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(IdentifierSalt + ":" + machineId.Trim()));
        return Convert.ToHexStringLower(hash.AsSpan(0, 20));
    }

    private static string? ReadMachineId()
    {
        foreach (var p in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                if (File.Exists(p)) return File.ReadAllText(p);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    private static string ReadModel()
    {
        try
        {
            const string dmi = "/sys/devices/virtual/dmi/id/product_name";
            if (File.Exists(dmi))
            {
                var s = File.ReadAllText(dmi).Trim();
                if (s.Length > 0) return s;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return Environment.OSVersion.Platform + " desktop";
    }
}
