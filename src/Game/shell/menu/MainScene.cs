using Engine;
using Engine.Injection;
using Engine.Platform;
using Engine.Scenes;
using Engine.UI;
using Game.Core.GameScene;
using Game.Core.UI;

namespace Game.Shell;

/// <summary>The entry object of the scene "main_scene": it shows the main menu.</summary>
public sealed class MainScene : GameSceneEnterPoint
{
    /// <summary>The art of the menu and of every popup it opens, from the asset group "main_menu".</summary>
    public static readonly IReadOnlyList<string> Art =
        [.. MainMenuWindow.Art, .. LanguagePopup.Art, .. ParentalGatePopup.Art, .. PrivacyPopup.Art, .. InfoPopupBase.Art,
        .. AccountingPopup.Art, .. GetBirthdayPopup.Art, .. RatePopup.Art];

    private UIManager _uiManager = null!;

    public static void Build(Scene scene) => new GameObject("main_scene").AddComponent<MainScene>();

    [Inject]
    public void Init(UIManager uiManager)
    {
        ArgumentNullException.ThrowIfNull(uiManager);
        _uiManager = uiManager;
    }

    /// <summary>Opens the main menu; its pictures are loaded first (without them it draws plain).</summary>
    public override async Task Open(object[]? args)
    {
        try
        {
            await SpriteLibrary.Current.LoadAsync(Art);
        }
        catch (Exception e)
        {
            Log.Error("Main Scene : NOT Loaded Art : " + e.Message);
        }
        _uiManager.GetWindow<MainMenuWindow>().Open();
    }

    public override Task Close() => Task.CompletedTask;
}
