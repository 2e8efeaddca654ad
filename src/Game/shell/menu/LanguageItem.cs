/*
 * Draws one selectable language row and reports presses through a replaceable action.
 * LanguagePopup instantiates the template, fills the row with SetData, then calls UpdateState on
 * each row whenever the choice may have changed. The row holds no selection of its own: which of
 * the two back sprites it wears is the only record, and IsActive reads it back.
 */
using Engine;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Game.Common.UI;
using Game.Core.Localization;
using Shared;

namespace Game.Shell;

/// <summary>One row of the language list: the language's flag and its own name; the current language's row is lit.</summary>
public sealed class LanguageItem : Behaviour
{
    public const float Width = 720;
    /// <summary>
    /// LanguagePopup.ListLength multiplies this by the number of rows, so the scrolled length
    /// follows a change here.
    /// </summary>
    public const float Height = 124;

    internal Image _backImage = null!;
    internal Sprite? _activeSprite;
    internal Sprite? _deactiveSprite;
    internal Image _image = null!;
    internal Label _text = null!;
    internal Button _button = null!;
    internal Action? _onClick;
    internal LanguageId _language;

    public static readonly Color NameColor = new(0.22f, 0.18f, 0.42f);

    public static readonly Prefab<LanguageItem> Template = Ui.Template<LanguageItem>("language_item", ui =>
    {
        ui.Self.Size(Width, Height).Layout(preferredWidth: Width, preferredHeight: Height);
        // The two back sprites are looked up while the template is built, so they have to be in
        // the current library by then; LanguagePopup.Art lists both.
        var library = SpriteLibrary.Current;
        ui.Root._activeSprite = library.Get(UiArtKeys.LanguageRowActive);
        ui.Root._deactiveSprite = library.Get(UiArtKeys.LanguageRowInactive);
        // The row starts with the inactive sprite and is lit only by UpdateState.
        var back = ui.Button(ui.Root._deactiveSprite).Name("row").Stretch();
        ui.Bind(w => w._button, back);
        ui.Bind(w => w._backImage, back);
        back.Children(b =>
        {
            ui.Bind(w => w._image, b.Image().Name("flag").Anchor(0f, 0.5f).At(34, 0).Size(128, 80).PreserveAspect().Raycast(false));
            ui.Bind(w => w._text, b.Label().Name("name").Stretch(190, 16, 30, 12)
                .FontSize(54).Bold().Color(NameColor).NoWrap().BestFit(24, 54).Raycast(false));
        });
    });

    public LanguageId Language => _language;

    /// <summary>Whether the row shows as the current language's.</summary>
    public bool IsActive => _backImage.sprite is not null && _backImage.sprite == _activeSprite;

    public string Name => _text.text;

    public Sprite? Flag => _image.sprite;

    public void SetData(Sprite? flag, string name, LanguageId language)
    {
        _image.sprite = flag;
        // Without a flag the image is switched off rather than left drawing an empty box; a later
        // call with a sprite switches it on again.
        _image.enabled = flag is not null;
        _text.text = name;
        _language = language;
    }

    public void SetAction(Action? action) => _onClick = action;

    /// <summary>
    /// Compares with the language stored by SetData, so SetData has to come first. Passing the new
    /// current language to all rows lights its row and dims the former one.
    /// </summary>
    public void UpdateState(LanguageId current) => _backImage.sprite = current == _language ? _activeSprite : _deactiveSprite;

    protected override void Start() => _button.onClick.AddListener(() => _onClick?.Invoke());
}
