using Engine;
using Engine.Assets;
using Game.Core.Audio;
using Game.Core.GameScene;
using Game.Core.UI.Data;
using Game.Shell;
using Shared;

namespace Game.Core;

/// <summary>
/// What each content bundle holds, in one table: one line per window, sound and scene, in the
/// order its lists take them. A new screen adds a line here for its window or scene; nothing else
/// needs to know. Sounds name clips of the content's asset groups (the group "base_audio" keys its
/// clips by sound id); windows and scenes are made by code and registered with the asset system
/// under their template name and scene id.
/// </summary>
public static class ContentBundles
{
    private static readonly BundleRow[] Rows =
    [
        // From the first start-up step on, on every screen; their art ships with the game.
        BundleRow.Window(BundleIds.EntryData, InfoPopup.Template),
        BundleRow.Window(BundleIds.EntryData, InfoSecondPopup.Template),
        BundleRow.Window(BundleIds.EntryData, LoadingWindow.Template),

        // Loaded with the asset group "transition", which holds the cover's picture.
        BundleRow.Scene(BundleIds.TransitionData, SceneIds.Transition, TransitionScene.Build),

        // Loaded once the asset group "base_audio" is on the device; the music starts right after.
        BundleRow.Sound(BundleIds.BaseAudioData, SoundIds.Click),
        BundleRow.Sound(BundleIds.BaseAudioData, SoundIds.PuzzlePutSuccess),
        BundleRow.Sound(BundleIds.BaseAudioData, SoundIds.PuzzlePutFail),
        BundleRow.Sound(BundleIds.BaseAudioData, SoundIds.PuzzleVictory),
        BundleRow.Sound(BundleIds.BaseAudioData, SoundIds.Background),

        // The scene "main_scene" and the menu's windows and popups; their art is in the asset group "main_menu".
        BundleRow.Scene(BundleIds.MainMenuData, SceneIds.MainScene, MainScene.Build),
        BundleRow.Window(BundleIds.MainMenuData, MainMenuWindow.Template),
        BundleRow.Window(BundleIds.MainMenuData, LanguagePopup.Template),
        BundleRow.Window(BundleIds.MainMenuData, ParentalGatePopup.Template),
        BundleRow.Window(BundleIds.MainMenuData, PrivacyPopup.Template),
        // The parents' settings behind the gate, and the sign-in and registration they lead to.
        BundleRow.Window(BundleIds.MainMenuData, AccountingPopup.Template),
        BundleRow.Window(BundleIds.MainMenuData, LoginPopup.Template),
        BundleRow.Window(BundleIds.MainMenuData, RegisterPopup.Template),
        // Part of the window set, though no screen opens them.
        BundleRow.Window(BundleIds.MainMenuData, GetBirthdayPopup.Template),
        BundleRow.Window(BundleIds.MainMenuData, RatePopup.Template),

        // puzzle_data: the scenes "select_puzzle" and "game_puzzle" and their windows.
        BundleRow.Scene(BundleIds.PuzzleData, SceneIds.GamePuzzle, Puzzles.PuzzleGameScene.Build),
        BundleRow.Window(BundleIds.PuzzleData, Puzzles.PuzzleGameWindow.Template),
        BundleRow.Window(BundleIds.PuzzleData, Puzzles.PuzzleButtonsControlPanel.Template),
        BundleRow.Window(BundleIds.PuzzleData, Puzzles.PuzzleCompletePopup.Template),
        BundleRow.Window(BundleIds.PuzzleData, Puzzles.PuzzleNotification.Template),
        BundleRow.Scene(BundleIds.PuzzleData, SceneIds.SelectPuzzle, Puzzles.SelectPuzzleScene.Build),
        BundleRow.Window(BundleIds.PuzzleData, Puzzles.SelectCategoryWindow.Template),
        BundleRow.Window(BundleIds.PuzzleData, Puzzles.SelectPuzzleWindow.Template),
    ];

    public static IReadOnlyList<BundleRow> All => Rows;

    /// <summary>The lines of one bundle, in table order.</summary>
    public static IEnumerable<BundleRow> Of(string bundleId) => Rows.Where(r => string.Equals(r.Bundle, bundleId, StringComparison.Ordinal));

    /// <summary>A new bundle with the lists of its lines; a kind it has no line of gets no list.</summary>
    public static DataContainer Create(string bundleId)
    {
        ArgumentNullException.ThrowIfNull(bundleId);
        var rows = Of(bundleId).ToList();
        var windows = rows.Where(r => r.Template is not null).Select(r => new AssetReference(r.Template!.Name)).ToArray();
        var sounds = rows.Where(r => r.SoundId is not null).Select(r => AudioData.Of(r.SoundId!, r.SoundKey)).ToArray();
        var scenes = rows.Where(r => r.SceneId is not null).Select(r => new SceneData(r.SceneId!, new AssetReference(r.SceneId!))).ToArray();
        return new DataContainer(
            windows.Length > 0 ? new UIWindowContainer(windows) : null,
            sounds.Length > 0 ? new AudioContainer(sounds) : null,
            scenes.Length > 0 ? new GameSceneContainer(scenes) : null);
    }

    /// <summary>
    /// Registers with one host's asset system every window template under its name, every scene
    /// under its id and every bundle under its id; a key the host registered already keeps its
    /// asset, so a test can stand in one of its own. Each bundle is one object for the host's
    /// whole run, so its lists stay the same objects from load to load.
    /// </summary>
    public static void Register(AssetSystem assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var template in Rows.Select(r => r.Template).OfType<IPrefab>().Distinct())
        {
            var t = template;
            if (!assets.IsRegistered(t.Name)) assets.Register<IPrefab>(t.Name, () => t);
        }
        foreach (var row in Rows.Where(r => r.SceneId is not null))
            if (!assets.IsRegistered(row.SceneId!)) assets.RegisterScene(row.SceneId!, row.SceneBuilder!);
        foreach (string id in BundleIds.All)
            if (!assets.IsRegistered(id)) assets.RegisterInstance(id, Create(id));
    }
}
