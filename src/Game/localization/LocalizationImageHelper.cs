using Shared;

namespace Game.Core.Localization;

/// <summary>The request path of each picture set that the server can send.</summary>
public static class LocalizationImageHelper
{
    public static readonly IReadOnlyDictionary<string, string> URL = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [LocalizationManager.BaseLocalization] = RequestPaths.LocalizationImage,
    };

    public static bool IsContains(string id) => URL.ContainsKey(id);

    /// <exception cref="KeyNotFoundException">a set id without a request path; ask <see cref="IsContains"/> first</exception>
    public static string GetUrlByID(string id) => URL[id];
}
