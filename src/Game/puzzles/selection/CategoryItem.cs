using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Puzzles;

/// <summary>
/// One category tile of the category list: its picture, its name and how many of its pictures
/// are finished; the tile of "Bonus" shows its name on a gold label instead.
/// </summary>
public sealed partial class CategoryItem : Behaviour
{
    internal Label _starText = null!;
    internal Label _categoryText = null!;
    internal Button _button = null!;
    internal Image _image = null!;
    internal GameObject _bottomPart = null!;
    internal GameObject _headerPart = null!;
    internal GameObject _bonusPart = null!;
    internal Label _bonusText = null!;
    internal Image _card = null!;
    internal Sprite? _cardSprite;
    internal Sprite? _bonusCardSprite;

    public Button Button => _button;

    public Sprite? Picture => _image.sprite;

    /// <summary>The finished count, such as "3/42".</summary>
    public string CountText => _starText.text;

    public string NameText => _categoryText.text;

    public string BonusText => _bonusText.text;

    /// <summary>True in the ordinary layout (name band and count), false in the bonus layout.</summary>
    public bool IsOrdinaryLayout => _headerPart.activeSelf && _bottomPart.activeSelf && !_bonusPart.activeSelf;

    public bool IsBonusLayout => _bonusPart.activeSelf && !_headerPart.activeSelf && !_bottomPart.activeSelf;

    public void SetData(string starText, string categoryText, Sprite? sprite, Action? onClick, bool isBonus)
    {
        _button.onClick.RemoveAllListeners();
        if (onClick is not null) _button.onClick.AddListener(onClick);
        _image.sprite = sprite;
        _starText.text = starText;
        _categoryText.text = categoryText;
        _bottomPart.SetActive(!isBonus);
        _headerPart.SetActive(!isBonus);
        _bonusPart.SetActive(isBonus);
        _bonusText.text = categoryText;
        _card.sprite = isBonus ? _bonusCardSprite : _cardSprite;
        var picture = _image.rectTransform!;
        picture.anchoredPosition = new System.Numerics.Vector2(picture.anchoredPosition.X, isBonus ? BonusPictureY : PictureY);
    }
}
