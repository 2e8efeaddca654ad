using ContentBuild.Answers;
using ContentBuild.Assets;
using ContentBuild.Audio;
using ContentBuild.Pipeline.Sources;

namespace ContentBuild.Pipeline;

internal sealed partial class ContentPipeline
{
    public const string AudioGroup = AssetGroups.BaseAudio;
    public const string LocalGroup = AssetGroups.Local;

    /// <summary>The remote asset groups, in the order the game loads them.</summary>
    public static IReadOnlyList<string> RemoteGroups { get; } = AssetGroups.Remote;

    private readonly List<AssetFile> _audioFiles = [];

    private void BuildSounds()
    {
        var ids = SoundLibrary.Ids;
        var wavs = new byte[ids.Count][];
        using (var stage = _progress.Begin("sounds", ids.Count))
        {
            Parallel.For(0, ids.Count, i =>
            {
                wavs[i] = WavFile.Write(SoundLibrary.Build(ids[i]).Samples);
                stage.Step();
            });
        }
        for (int i = 0; i < ids.Count; i++)
        {
            string path = AudioGroup + "/" + ids[i] + ".wav";
            var file = _output.Write(ContentPaths.Assets + path, wavs[i]);
            _audioFiles.Add(new AssetFile(ids[i], path, file.Size, file.Sha256));
        }
    }

    private void BuildLocalizedPictures()
    {
        var languages = TextSource.Languages();
        var pictures = ServerAnswers.LocalizedPictures;
        var pngs = new byte[languages.Count * pictures.Count][];
        using (var stage = _progress.Begin("localized", languages.Count))
        {
            Parallel.For(0, languages.Count, l =>
            {
                string code = languages[l].Code;
                for (int p = 0; p < pictures.Count; p++)
                {
                    pngs[l * pictures.Count + p] = pictures[p].Id switch
                    {
                        "[flag]" => ArtSource.FlagPng(code, small: false),
                        "[flag-small]" => ArtSource.FlagPng(code, small: true),
                        _ => ArtSource.WinStarPng(code),
                    };
                }
                stage.Step();
            });
        }
        for (int l = 0; l < languages.Count; l++)
        {
            for (int p = 0; p < pictures.Count; p++)
            {
                _output.Write(ContentPaths.LocalizedPicture(languages[l].Code, pictures[p].FileName), pngs[l * pictures.Count + p]);
            }
        }
    }

    private void BuildUiArt()
    {
        var sprites = ArtSource.UiSprites();
        var known = RemoteGroups.Append(LocalGroup).ToHashSet(StringComparer.Ordinal);
        var stray = sprites.Where(s => !known.Contains(s.Group)).Select(s => s.Group + "/" + s.Key).ToList();
        if (stray.Count > 0)
        {
            throw new InvalidDataException("UI art outside the asset groups: " + string.Join(", ", stray));
        }
        var duplicate = sprites.GroupBy(s => s.Key, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (duplicate.Count > 0)
        {
            throw new InvalidDataException("UI art keys used twice: " + string.Join(", ", duplicate));
        }

        var pngs = new byte[sprites.Count][];
        using (var stage = _progress.Begin("ui art", sprites.Count))
        {
            Parallel.For(0, sprites.Count, i =>
            {
                pngs[i] = Images.Png(sprites[i].Bitmap);
                stage.Step();
            });
        }

        var remote = new List<AssetGroup> { new(AudioGroup, _audioFiles) };
        foreach (string group in RemoteGroups.Skip(1))
        {
            remote.Add(WriteArtGroup(ContentPaths.Assets, group, sprites, pngs));
        }
        _output.WriteText(ContentPaths.Assets + ContentPaths.Catalog, AssetCatalog.Write(_versions.PartVersionOf("assets"), remote));

        var local = WriteArtGroup(ContentPaths.Local, LocalGroup, sprites, pngs);
        _output.WriteText(ContentPaths.Local + ContentPaths.Catalog, AssetCatalog.Write(_versions.PartVersionOf("local"), [local]));
    }

    /// <summary>One group's PNGs and sprites.json under root/group/, listed in key order.</summary>
    private AssetGroup WriteArtGroup(string root, string group, IReadOnlyList<SourceSprite> sprites, byte[][] pngs)
    {
        var members = sprites.Select((s, i) => (Sprite: s, Png: pngs[i]))
            .Where(m => string.Equals(m.Sprite.Group, group, StringComparison.Ordinal))
            .OrderBy(m => m.Sprite.Key, StringComparer.Ordinal)
            .ToList();
        var files = new List<AssetFile>();
        foreach (var (sprite, png) in members)
        {
            string path = group + "/" + SpriteSheet.FileOf(sprite);
            var file = _output.Write(root + path, png);
            files.Add(new AssetFile(sprite.Key, path, file.Size, file.Sha256));
        }
        string sheetPath = group + "/" + SpriteSheet.FileName;
        var sheet = _output.WriteText(root + sheetPath, SpriteSheet.Write(members.Select(m => m.Sprite).ToList()));
        files.Add(new AssetFile(group + "_sprites", sheetPath, sheet.Size, sheet.Sha256));
        return new AssetGroup(group, files);
    }
}
