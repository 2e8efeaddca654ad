using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Game.Puzzles;

/// <summary>
/// One picture tile of the picture list: the thumbnail (or the cover of a closed bonus picture),
/// the star level of a finished picture, the icon of the chosen cut and the marker of a picture
/// not begun yet.
/// </summary>
public sealed partial class PuzzleItem : Behaviour
{
    private const string LogPrefix = "Puzzle Item : ";

    internal Image _image = null!;
    internal Button _button = null!;
    internal GameObject _starPart = null!;
    internal Image _starImage = null!;
    internal Sprite?[] _stars = [];
    internal GameObject _bonusPart = null!;
    internal Label _bonusText = null!;
    internal Image _cutImage = null!;
    internal GameObject _isInProgress = null!;

    /// <summary>The picture shown: a thumbnail of the catalogue or a cover; none after <see cref="Clear"/>.</summary>
    public Sprite? Picture => _image.sprite;

    public Button Button => _button;

    public bool IsStarShown => _starPart.activeSelf;

    /// <summary>The star picture shown while <see cref="IsStarShown"/>.</summary>
    public Sprite? Star => _starImage.sprite;

    public bool IsBonusCoverShown => _bonusPart.activeSelf;

    public string BonusText => _bonusText.text;

    public bool IsCutShown => _cutImage.gameObject.activeSelf;

    public Sprite? Cut => _cutImage.sprite;

    /// <summary>The marker of a picture with no progress: not finished, no save for the chosen cut, not a closed bonus picture.</summary>
    public bool IsNewMarkerShown => _isInProgress.activeSelf;

    public void SetData(Sprite? sprite, Action? onClick, bool isComplete, bool isBonus, bool isOpen, int starIndex)
    {
        _image.sprite = sprite;
        _button.onClick.RemoveAllListeners();
        if (onClick is not null) _button.onClick.AddListener(onClick);
        bool star = isComplete && !isBonus;
        if (starIndex < 0 || starIndex >= _stars.Length)
        {
            // A damaged progress record must not take the whole list down.
            if (star)
                Log.Error(LogPrefix + "star level " + starIndex.ToString(CultureInfo.InvariantCulture) + " is outside the star pictures 0 to "
                    + (_stars.Length - 1).ToString(CultureInfo.InvariantCulture) + "; no star is shown");
            star = false;
            _starImage.sprite = null;
        }
        else
        {
            _starImage.sprite = _stars[starIndex];
        }
        _starPart.SetActive(star);
        _bonusPart.SetActive(isBonus && !isOpen);
        _cutImage.gameObject.SetActive(isOpen);
    }

    /// <summary>Shows the marker exactly when the picture has no progress.</summary>
    public void SetIsInProgress(bool hasProgress) => _isInProgress.SetActive(!hasProgress);

    public void SetBonusText(string text) => _bonusText.text = text;

    public void SetCutImage(Sprite? sprite) => _cutImage.sprite = sprite;

    /// <summary>Lets go of the thumbnail.</summary>
    public void Clear() => _image.sprite = null;
}
