/*
 * Shows one game as a button whose face follows its loading state. The template builds the button,
 * the title and three overlapping faces, and SetState leaves at most one of them active. The owner
 * sets title, state and press action from outside; in this code MainMenuGamesWindow does that and
 * feeds UpdateProgress from the loading sequence.
 */
using Engine;
using Engine.UI;
using Shared;

namespace Game.Shell;

/// <summary>One card of the games list: the game's name and one of three faces, loading (a filling ring), play, or failed.</summary>
public sealed class GameCard : Behaviour
{
    internal Button _button = null!;
    internal Label _header = null!;
    internal GameObject _loading = null!;
    internal GameObject _play = null!;
    internal GameObject _fail = null!;
    internal Image _loadingImage = null!;
    internal Label _loadingText = null!;
    /// <summary>
    /// Read at the moment of a press, so setting it replaces the earlier action instead of adding a
    /// second one; null makes a press do nothing.
    /// </summary>
    internal Action? _onClick;

    public GameCardState State { get; private set; }

    /// <summary>The UI sprites a card is drawn with; load them before its first use.</summary>
    public static readonly IReadOnlyList<string> Art =
        [UiArtKeys.GameCard, UiArtKeys.LoadingRingTrack, UiArtKeys.LoadingRing, UiArtKeys.IconPlay, UiArtKeys.IconReset];

    public static readonly Prefab<GameCard> Template = Ui.Template<GameCard>("game_card", ui =>
    {
        ui.Self.Size(520, 560);
        ui.Bind(w => w._button, ui.Button(UiArtKeys.GameCard).Stretch());
        ui.Bind(w => w._header, ui.Label().Anchor(0.5f, 1f).At(0, -40).Size(440, 110)
            .FontSize(60).Bold().Color(InfoPopupBase.Ink).NoWrap().BestFit(30, 60).Raycast(false));
        // The three faces share one place and size, so two active at once would overlap.
        ui.Bind(w => w._loading, ui.Node("loading").At(0, -50).Size(220, 220).Children(face =>
        {
            face.Image(UiArtKeys.LoadingRingTrack).Stretch().Raycast(false);
            ui.Root._loadingImage = face.Image(UiArtKeys.LoadingRing).Stretch().Raycast(false).Fill(Image.FillMethod.Radial360, 0f).Component;
            ui.Root._loadingText = face.Label().Stretch().FontSize(48).Bold().Color(InfoPopupBase.Ink).Raycast(false).Component;
        }));
        ui.Bind(w => w._play, ui.Node("play").At(0, -50).Size(220, 220).Children(face =>
            face.Image(UiArtKeys.IconPlay).Stretch().Raycast(false)));
        ui.Bind(w => w._fail, ui.Node("fail").At(0, -50).Size(220, 220).Children(face =>
            face.Image(UiArtKeys.IconReset).Stretch().Raycast(false)));
    });

    /// <summary>
    /// One listener is enough for the card's life because it looks up _onClick on each press; an
    /// action set before Start runs is therefore not lost.
    /// </summary>
    protected override void Start() => _button.onClick.AddListener(() => _onClick?.Invoke());

    public void SetHeaderText(string text) => _header.text = text;

    public void SetState(GameCardState state)
    {
        // State reads Loading, the enum's zero value, even before the first call, but only this
        // method switches the faces, so call it once on a new card.
        State = state;
        _play.SetActive(state == GameCardState.Loaded);
        _loading.SetActive(state == GameCardState.Loading);
        _fail.SetActive(state == GameCardState.Fail);
    }

    /// <summary>
    /// A fraction of the full circle: 0.25 fills a quarter of the ring. It leaves State alone, so
    /// reaching 1 does not show the play face.
    /// </summary>
    public void UpdateProgress(float progress) => _loadingImage.fillAmount = progress;

    public void SetActionOnClick(Action? action) => _onClick = action;
}
