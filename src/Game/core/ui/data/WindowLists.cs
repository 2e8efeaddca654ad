using Engine;
using Engine.Assets;

namespace Game.Core.UI.Data;

/// <summary>
/// Which window templates each content bundle lists, in list order. The installer registers
/// every template as an asset under its name, so a bundle's window list loads them by reference.
/// </summary>
public static class WindowLists
{
    private static readonly Dictionary<string, IPrefab[]> Lists = new(StringComparer.Ordinal)
    {
        // [Shared.BundleIds.EntryData] = [SomePopup.Template],
        // The message popup and the spinner serve from the first step of the start-up on.
        [Shared.BundleIds.EntryData] = [Shell.InfoPopup.Template, Shell.InfoSecondPopup.Template, Shell.LoadingWindow.Template],
        [Shared.BundleIds.PuzzleData] =
        [
            Puzzles.PuzzleGameWindow.Template, Puzzles.PuzzleButtonsControlPanel.Template,
            Puzzles.PuzzleCompletePopup.Template, Puzzles.PuzzleNotification.Template,
        ],
    };

    /// <summary>Bundle id to its templates.</summary>
    public static IReadOnlyDictionary<string, IPrefab[]> ByBundle => Lists;

    /// <summary>A fresh window list of the bundle's templates; empty for a bundle that lists none. Inject it before loading.</summary>
    public static UIWindowContainer Create(string bundleId)
    {
        ArgumentNullException.ThrowIfNull(bundleId);
        var templates = Lists.TryGetValue(bundleId, out var found) ? found : [];
        return new UIWindowContainer(templates.Select(t => new AssetReference(t.Name)).ToArray());
    }

    /// <summary>Registers every listed template with the asset system under its name.</summary>
    public static void RegisterTemplates(AssetSystem assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var template in Lists.Values.SelectMany(t => t).Distinct())
        {
            var t = template;
            assets.Register<IPrefab>(t.Name, () => t);
        }
    }
}
