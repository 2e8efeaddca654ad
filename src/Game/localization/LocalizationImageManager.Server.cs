using Engine.Platform;
using Engine.Rendering;
using Game.Core.Asset;
using Game.Core.Texture;
using Game.Data;

namespace Game.Core.Localization;

public sealed partial class LocalizationImageManager
{
    /// <summary>
    /// The set from the server: every picture of every language the table knows is downloaded,
    /// cached and stored, one after the other, reporting each attempt to the progress sink. The
    /// set file lists the pictures that are now stored. True only when none failed, so that a new
    /// version counts as fetched only once all its pictures are here.
    /// </summary>
    public async Task<bool> LoadFromServer(string id, AssetProgress? assetProgress)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!LocalizationImageHelper.IsContains(id)) return false;
        var answer = await Network.GetRequestAsync<LocalizationImageResponseData>(LocalizationImageHelper.GetUrlByID(id));
        // An answer without data is no picture set: nothing of it is stored.
        if (answer.status != ResponseStatus.Success || answer.data is null) return false;

        var languages = answer.data.Data ?? [];
        int total = languages.Values.Sum(pictures => pictures?.Count ?? 0);
        var stored = new OrderedDictionary<string, List<string>>(StringComparer.Ordinal);
        int done = 0;
        bool complete = true;
        foreach (var (code, pictures) in languages)
        {
            var language = LanguageInfo.GetSystemLanguage(code);
            if (language == LanguageId.Unknown)
            {
                Log.Error(LogPrefix + "Unknown Language " + code);
                continue;
            }
            var present = new List<string>();
            stored[code] = present;
            foreach (var (picture, record) in pictures ?? [])
            {
                if (await LoadServerImage(picture, GetFullID(picture, code), record?.container?.full, language, null))
                    present.Add(picture);
                else
                    complete = false;
                done++;
                assetProgress?.Report((float)done / total);
            }
        }

        var files = Files;
        string fileName = GetLocalizationID(id);
        await files.WriteTextFileAsync(files.GetLocalPath(fileName), LocalizationJson.Write(stored));
        _localInfoData[id] = LocalizationDataInfo.For(fileName);
        await UpdateLocalInfoData();
        await Cache.UpdateLocalCashInfo();
        return complete;
    }

    /// <summary>
    /// One picture from its address: shown from a compressed copy, cached as downloaded. A picture
    /// the store holds already is not downloaded again.
    /// </summary>
    public async Task<bool> LoadServerImage(string id, string fullID, string? request, LanguageId language, AssetProgress? assetProgress)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(fullID);
        var store = LocalizationImage;
        if (store.IsLoad(id, language)) return true;
        if (string.IsNullOrEmpty(request))
        {
            Log.Error(LogPrefix + "No Address " + fullID);
            return false;
        }
        var answer = await Network.GetTextureRequest(request, assetProgress);
        if (answer.status != ResponseStatus.Success || answer.data is not { } downloaded) return false;
        Texture2D? compressed = null;
        Sprite? sprite = null;
        try
        {
            compressed = TextureExtension.CompressTextureRuntime(downloaded, false);
            sprite = TextureExtension.GetSprite(compressed);
            await Cache.Add(fullID, downloaded, sprite);
        }
        catch
        {
            if (sprite is not null) Engine.Object.DestroyImmediate(sprite);
            if (compressed is not null) Engine.Object.DestroyImmediate(compressed);
            throw;
        }
        finally
        {
            Engine.Object.DestroyImmediate(downloaded);
        }
        store.AddSprite(id, language, sprite);
        return true;
    }
}
