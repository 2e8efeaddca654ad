using Engine.Async;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Core.Asset;
using Game.Core.Data;
using Shared;

namespace Game.Shell;

public sealed partial class GameEnterPoint
{
    /// <summary>The shipped art of the windows the start-up may show: the message popup and the spinner.</summary>
    public static readonly IReadOnlyList<string> ShippedArt = [.. InfoPopupBase.Art, .. LoadingWindow.Art];

    private Task LoadShippedArt() => Single("the shipped art", () => SpriteLibrary.Current.LoadAsync(ShippedArt));

    /// <summary>The indexes of the picture and file caches, then the local configuration and the localization's own indexes; each a single try.</summary>
    public async Task LoadLocalCashData()
    {
        SetStatus("Load Image Cash");
        await Single("the image cache", () => _imageCashComponent.LoadLocalInfo());
        SetStatus("Load File Cash");
        await Single("the file cache", () => _fileCashComponent.LoadLocalInfo());
        SetStatus("Load Localization Cash");
        await Single("the localization indexes", async () =>
        {
            await _localizationManager.Init();
            await _localizationManager.LoadLocalInfo();
        });
    }

    /// <summary>The first content bundle and the asset catalogue, then the groups of the music, the scene change and the menu, each until it is on the device.</summary>
    public async Task LoadAssets()
    {
        SetStatus("Load Entry Data");
        await Single("the content bundle " + BundleIds.EntryData, () => _dataManager.LoadData(BundleIds.EntryData));
        SetStatus("Update Assets Catalog");
        await Single("the asset catalogue", () => _assetManager.UpdateCatalog());

        SetStatus("Loading Background Music Assets");
        await _loadingSequence.LoadingTask(GroupTask(AssetGroups.BaseAudio), () => PlayBackgroundMusic().Forget(), true);
        await EndGroup();

        SetStatus("Load Transition Assets");
        _loadingSequence.Loading(GroupTask(AssetGroups.Transition), null, true);
        await Single("the content bundle " + BundleIds.TransitionData, () => _dataManager.LoadData(BundleIds.TransitionData));
        await EndGroup();
        // Read ahead while the later steps run, so the first scene change need not wait for its cover.
        Single("the scene change's cover", () => _assetManager.GetAsset<Sprite>(UiArtKeys.TransitionCover)).Forget();

        SetStatus("Load Main Menu Assets");
        _loadingSequence.Loading(GroupTask(AssetGroups.MainMenu), null, true);
        await EndGroup();
        // The menu's pictures are read while the later steps run; the menu waits for them as it opens.
        Single("the menu's art", () => SpriteLibrary.Current.LoadAsync(MainScene.Art)).Forget();
    }

    /// <summary>Loads the sound list, then starts the music; it runs on beside the start-up.</summary>
    public Task PlayBackgroundMusic() => Single("the background music", async () =>
    {
        await _dataManager.LoadData(BundleIds.BaseAudioData);
        _audioManager.PlayMusic(SoundIds.Background);
    });

    public async Task LoadGamesAssets()
    {
        SetStatus("Load Puzzles Assets");
        _loadingSequence.Loading(GroupTask(AssetGroups.Puzzle), null, true);
        await EndGroup();
    }

    /// <summary>The menu's group (already here, so at once), its content bundle, then the change to the main menu under the transition's cover.</summary>
    public async Task OnCompleteLoading()
    {
        _loadingSequence.Loading(GroupTask(AssetGroups.MainMenu), null, true);
        await _loadingSequence.GetAwaiter();
        await Single("the content bundle " + BundleIds.MainMenuData, () => _dataManager.LoadData(BundleIds.MainMenuData));
        await OpenSceneTransition.Transition(_sceneManager, SceneIds.MainScene, () => { }, null, SceneIds.Transition);
    }

    /// <summary>
    /// One try of making a group available, with a progress sink of its own; a try that succeeds
    /// fills its sink, so the bar reaches its end before it drops back for the next group.
    /// </summary>
    private Func<Task<bool>> GroupTask(string group) => async () =>
    {
        var progress = _loadingSequence.CreateAssetProgress();
        bool ok = await _assetManager.LoadGroupAssetAndUpdateCash(group, progress);
        if (ok) progress.Report(1f);
        return ok;
    };

    private async Task EndGroup()
    {
        await _loadingSequence.GetAwaiter();
        _loadingSequence.Clear();
    }

    private async Task<ConfigData> GetLocalConfig()
    {
        try
        {
            return await _dataManager.GetLocalConfig();
        }
        catch (Exception e)
        {
            // The store cannot be written: the run goes on with the defaults in memory.
            Log.Error(LogPrefix + "the local configuration : " + e);
            return _dataManager.GetEmptyConfig();
        }
    }
}
