using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Engine.Hosting;
using Engine.Injection;
using Game.Core.Setting;
using Game.Data;
using Game.Shell;
using Shared;

namespace Game.Tests.Support;

/// <summary>
/// The game as its installer binds it, on a headless host: its own settings, with a shipped
/// asset group holding a short clip under every sound id (as the content's "base_audio" group
/// keys them) and a server address nothing answers on; the popups' art (and any more asked for); the file key set.
/// </summary>
internal sealed class BoundGame : IDisposable
{
    public BoundGame(string? dataDir = null, string locale = "en_US.UTF-8", bool keepLog = true, bool software = false,
        int width = 1920, int height = 1080, Action? beforeInstall = null, string firstScene = BootScene.Id,
        Dictionary<string, string>? settings = null, IEnumerable<string>? art = null)
    {
        Host = new HeadlessHost(new HeadlessOptions
        {
            DataDirectory = dataDir,
            SystemLocale = locale,
            Software = software,
            Width = width,
            Height = height,
        });
        string root = "http://127.0.0.1:" + ClosedPort() + "/";
        var values = new Dictionary<string, string>
        {
            [GameSettings.HostName] = root + RequestPaths.ApiPath,
            [GameSettings.IPInfoUrlName] = root + "ipinfo",
            [GameSettings.LocalCatalogName] = WriteSounds(Host.Context.Application.persistentDataPath),
        };
        foreach (var (name, value) in settings ?? []) values[name] = value;
        Settings = GameSettings.Read(null, values);
        ContentArt.Install(Host, [.. PopupWorld.Art, .. art ?? []]);
        beforeInstall?.Invoke();
        Container = GameInstaller.Install(Host.Context, new GameInstallerOptions { Settings = Settings, KeepLog = keepLog, FirstScene = firstScene });
        Host.Invoke(() => Resolve<FileComponent>().SetEncryptorKey(Settings.LocalKey));
    }

    public HeadlessHost Host { get; }
    public GameSettings Settings { get; }
    public DiContainer Container { get; }

    public IEnumerable<string> Errors => Host.Errors;

    public T Resolve<T>() => Host.Invoke(() => Container.Resolve<T>());

    public void Run(Func<Task> step) => Host.RunUntilComplete(Host.Invoke(step), TimeSpan.FromSeconds(60));

    public T Run<T>(Func<Task<T>> step) => Host.RunUntilComplete(Host.Invoke(step), TimeSpan.FromSeconds(60));

    public void Dispose() => Host.Dispose();

    /// <summary>A loopback port nothing listens on.</summary>
    public static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>A shipped catalogue of the group "base_audio" with a WAV file per sound id.</summary>
    private static string WriteSounds(string root)
    {
        string folder = Path.Combine(root, "shipped");
        Directory.CreateDirectory(Path.Combine(folder, AssetGroups.BaseAudio));
        var files = new JsonArray();
        foreach (var id in SoundIds.All)
        {
            byte[] wav = Wav(800);
            string path = AssetGroups.BaseAudio + "/" + id + ".wav";
            File.WriteAllBytes(Path.Combine(folder, path), wav);
            files.Add(new JsonObject { ["key"] = id, ["path"] = path, ["size"] = wav.Length, ["hash"] = Convert.ToHexStringLower(SHA256.HashData(wav)) });
        }
        var groups = new JsonArray { new JsonObject { ["label"] = AssetGroups.BaseAudio, ["files"] = files } };
        string catalog = Path.Combine(folder, "catalog.json");
        File.WriteAllText(catalog, new JsonObject { ["version"] = "1.0.0", ["groups"] = groups }.ToJsonString());
        return catalog;
    }

    /// <summary>Silent 16-bit mono PCM at 8 kHz.</summary>
    private static byte[] Wav(int samples)
    {
        var bytes = new byte[44 + samples * 2];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + samples * 2);
        "WAVEfmt "u8.CopyTo(s[8..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[24..], 8000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[28..], 16000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[40..], samples * 2);
        return bytes;
    }
}
