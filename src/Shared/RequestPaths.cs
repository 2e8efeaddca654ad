namespace Shared;

/// <summary>
/// The server's addresses: the API's base path, the request paths below it, the header that
/// carries the access value, and the remote asset catalogue.
/// </summary>
public static class RequestPaths
{
    /// <summary>The API below the server's root, without slashes at either end.</summary>
    public const string Api = "api/vantik/v1";

    /// <summary>The API's base path as the game's server address ends in it.</summary>
    public const string ApiPath = Api + "/";

    /// <summary>The downloads below the server's root, without slashes at either end.</summary>
    public const string Content = "content";

    /// <summary>The remote asset catalogue below the server's root; its files lie beside it.</summary>
    public const string RemoteCatalog = Content + "/assets/catalog.json";

    /// <summary>The request header every API call and download carries the access value in.</summary>
    public const string ApiKeyHeader = "apiKey";

    // Posts with the envelope.
    public const string Configuration = "configuration";
    public const string Bundles = "bundles";
    public const string Cuts = "cuts";
    public const string Login = "login";
    public const string Registration = "registration";
    public const string Logout = "logout";
    public const string DeleteUser = "delete-user";

    // Gets without a body.
    public const string Language = "language";
    public const string LocalizationText = "localization/text";
    public const string LocalizationImage = "localization/image";

    /// <summary>The content requests the server answers from the content build's answer files.</summary>
    public static IReadOnlyList<string> ContentPosts { get; } = [Configuration, Bundles, Cuts];

    public static IReadOnlyList<string> ContentGets { get; } = [Language, LocalizationText, LocalizationImage];
}
