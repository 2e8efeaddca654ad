namespace Server;

/// <summary>The "Vantik" section of the settings; every value can be overridden by environment (Vantik__ApiKey).</summary>
internal sealed class VantikOptions
{
    public const string Section = "Vantik";

    /// <summary>Port used when neither --port nor --urls is given.</summary>
    public int Port { get; set; } = 5080;

    /// <summary>XOR key of request bodies and answer payloads, shared with the game's settings.</summary>
    public string NetworkCryptKey { get; set; } = "";

    /// <summary>The value every request carries in its "apiKey" header.</summary>
    public string ApiKey { get; set; } = "";

    /// <summary>The folder the content build writes; relative paths follow the working directory.</summary>
    public string ContentDir { get; set; } = ".content";

    /// <summary>
    /// The address players reach the server at, e.g. https://puzzles.example.org/ behind a TLS proxy. Download addresses
    /// are made from it and only its host is served. Required when the server listens beyond loopback; empty: the
    /// server's own loopback address.
    /// </summary>
    public string PublicUrl { get; set; } = "";

    /// <summary>Absolute address of the content root for a CDN; empty: PublicUrl (or the loopback address) + "content/".</summary>
    public string PublicContentUrl { get; set; } = "";

    /// <summary>
    /// Addresses ("10.0.0.5") or networks ("10.0.0.0/24") of the proxies whose X-Forwarded-For and X-Forwarded-Proto
    /// are believed. Empty: those headers are ignored, whoever sends them.
    /// </summary>
    public string[] TrustedProxies { get; set; } = [];

    /// <summary>Salt of the account hashes in the security log lines; empty: a random one per start.</summary>
    public string AccountLogSalt { get; set; } = "";

    /// <summary>Where the SQLite account file lives; relative paths follow the working directory.</summary>
    public string DataDir { get; set; } = "out/server-data";

    /// <summary>Empty: SQLite in DataDir. "Data Source=...": another SQLite file. "Host=...": PostgreSQL.</summary>
    public string AccountStore { get; set; } = "";

    public int MaxDevicesPerAccount { get; set; } = 3;

    /// <summary>Country answered to loopback and private addresses.</summary>
    public string LocalCountry { get; set; } = "US";

    /// <summary>Country answered to public addresses: this server carries no address database.</summary>
    public string UnknownCountry { get; set; } = "ZZ";

    /// <summary>Shown on the legal pages.</summary>
    public string ContactEmail { get; set; } = "";

    public RateLimitOptions RateLimits { get; set; } = new();
}

internal sealed class RateLimitOptions
{
    /// <summary>Login, registration, sign-out and deletion requests per client address and window.</summary>
    public int AccountPermitLimit { get; set; } = 10;

    public int AccountWindowSeconds { get; set; } = 60;

    /// <summary>Sign-in and deletion attempts per account (e-mail) and window, from all addresses together.</summary>
    public int SignInPermitLimit { get; set; } = 10;

    public int SignInWindowSeconds { get; set; } = 300;
}
