using Engine;
using Engine.Injection;
using Engine.Scenes;
using Engine.UI;
using Game.Core.GameScene;
using Game.Core.UI;
using Shared;

namespace Game.Puzzles;

/// <summary>
/// The entry object of the scene "select_puzzle": opened without arguments (from the main menu)
/// it shows the category list; opened with a category id and a scroll position (from the game)
/// it shows that category's picture list scrolled there.
/// </summary>
public sealed class SelectPuzzleScene : GameSceneEnterPoint
{
    /// <summary>The UI art of both screens, loaded before the first of them is made.</summary>
    public static readonly IReadOnlyList<string> Art = [.. SelectCategoryWindow.Art.Union(SelectPuzzleWindow.Art, StringComparer.Ordinal)];

    private UIManager _uiManager = null!;

    [Inject]
    public void Init(UIManager uiManager)
    {
        ArgumentNullException.ThrowIfNull(uiManager);
        _uiManager = uiManager;
    }

    /// <summary>The scene's one root object with its entry.</summary>
    public static void Build(Scene scene) => new GameObject(SceneIds.SelectPuzzle).AddComponent<SelectPuzzleScene>();

    /// <exception cref="ArgumentException">the arguments are not a category id and a scroll position</exception>
    public override async Task Open(object[]? args)
    {
        (string Category, float Position)? picture = null;
        if (args is { Length: > 0 })
        {
            if (args.Length < 2 || args[0] is not string category || args[1] is not float position)
                throw new ArgumentException("The picture list opens with a category id and a scroll position, not ["
                    + string.Join(", ", args.Select(a => a?.GetType().Name ?? "null")) + "].", nameof(args));
            picture = (category, position);
        }
        await SpriteLibrary.Current.LoadAsync(Art);
        if (picture is { } open)
        {
            var window = _uiManager.GetWindow<SelectPuzzleWindow>();
            window.SetData(open.Category, open.Position);
            window.Open();
            return;
        }
        _uiManager.GetWindow<SelectCategoryWindow>().Open();
    }

    public override Task Close() => Task.CompletedTask;
}
