using Engine.Platform;
using Engine.Rendering;
using Game.Core.Texture;
using Game.Data;

namespace Game.Puzzles;

public sealed partial class PuzzleComponent
{
    /// <summary>
    /// Builds the category tiles once, in the order of the tile record: the i-th tile of the pack
    /// for the i-th listed category. A listed category without a record is left out with an error
    /// line; a tile pack shorter than the list fails with an error, and nothing is kept.
    /// </summary>
    public void LoadPreviewCategory()
    {
        if (_previewCategories is not null) return;
        var tiles = _localBundlesInfo.Preview ?? throw new InvalidOperationException("The puzzle catalogue has no tile record.");
        var map = _localBundlesInfo.Bundles ?? throw new InvalidOperationException("The puzzle catalogue has no category map.");
        if (tiles.Data is null) throw new InvalidOperationException("The tile record names no tile pack.");
        var ids = tiles.Bundles ?? [];
        string path = LocalPath(tiles.Data);
        var pack = CompressedTextures.LoadTexturePackFileCRN(path);
        if (pack.Count < ids.Count)
        {
            foreach (var (_, texture) in pack) Engine.Object.DestroyImmediate(texture);
            throw new InvalidDataException("The tile pack " + path + " holds " + pack.Count + " tiles, but the category list names " + ids.Count + " categories.");
        }
        var list = new List<PreviewData>(ids.Count);
        for (int i = 0; i < pack.Count; i++)
        {
            var texture = pack[i].Texture;
            if (i >= ids.Count || !map.TryGetValue(ids[i], out var record) || record is null)
            {
                if (i < ids.Count) Log.Error(BundleError + "the category list names \"" + ids[i] + "\", which the catalogue has no record of; its tile is left out");
                Engine.Object.DestroyImmediate(texture);
                continue;
            }
            list.Add(new PreviewData { Sprite = TextureExtension.GetSprite(texture), ID = ids[i], LocalizationID = record.Localization, Count = record.Count });
        }
        _previewCategories = list;
    }

    /// <summary>The category tiles, or null when they are not loaded.</summary>
    public IReadOnlyList<PreviewData>? GetPreviewCategory() => _previewCategories;

    /// <summary>Destroys every tile's sprite and texture and forgets the tiles.</summary>
    public void UnloadPreviewCategory()
    {
        if (_previewCategories is null) return;
        foreach (var tile in _previewCategories) DestroySprite(tile.Sprite);
        _previewCategories = null;
    }

    /// <summary>
    /// Opens one category: its thumbnails, in thumbnail-pack order. The open one is released
    /// first. Thumbnails past the last picture of the picture pack are left out with an error
    /// line, so the picture list offers only pictures that can be played.
    /// </summary>
    /// <exception cref="KeyNotFoundException">the catalogue has no such category</exception>
    public void LoadBundle(string categoryId)
    {
        UnloadBundle();
        var record = GetBundleInfo(categoryId);
        if (record.Data is null || record.Preview is null) throw new InvalidOperationException("The category \"" + categoryId + "\" names no picture or thumbnail pack.");
        var thumbnails = CompressedTextures.LoadTexturePackFileCRN(LocalPath(record.Preview));
        int pictures;
        try
        {
            pictures = CompressedTextures.CountRecords(LocalPath(record.Data));
        }
        catch
        {
            foreach (var (_, texture) in thumbnails) Engine.Object.DestroyImmediate(texture);
            throw;
        }
        if (thumbnails.Count > pictures)
        {
            Log.Error(BundleError + "the thumbnails of \"" + categoryId + "\" list " + thumbnails.Count + " pictures, but its picture pack holds "
                + pictures + "; the last " + (thumbnails.Count - pictures) + " are left out");
            for (int i = pictures; i < thumbnails.Count; i++) Engine.Object.DestroyImmediate(thumbnails[i].Texture);
            thumbnails.RemoveRange(pictures, thumbnails.Count - pictures);
        }
        var preview = new List<(string, Sprite)>(thumbnails.Count);
        foreach (var (id, texture) in thumbnails) preview.Add((id, TextureExtension.GetSprite(texture)));
        _bundleData = new BundleData { BundleInfo = record, Preview = preview, BundleID = categoryId };
    }

    /// <summary>The open category, or null.</summary>
    public BundleData? GetBundleData() => _bundleData;

    /// <summary>Destroys every thumbnail's sprite and texture and forgets the open category.</summary>
    public void UnloadBundle()
    {
        if (_bundleData is null) return;
        // Nothing sweeps unused textures here, so the thumbnails' go with their sprites.
        foreach (var (_, sprite) in _bundleData.Preview) DestroySprite(sprite);
        _bundleData = null;
    }

    private static void DestroySprite(Sprite sprite)
    {
        Engine.Object.DestroyImmediate(sprite.texture);
        Engine.Object.DestroyImmediate(sprite);
    }
}
