using Engine;
using Engine.Injection;
using Engine.Platform;
using Engine.UI;
using Game.Core.Audio;
using Game.Core.Localization;
using Game.Core.Setting;
using Game.Core.UI;
using Shared;

namespace Game.Shell;

/// <summary>
/// A keypad for a grown-up's year of birth: four digits, then the age goes to the owner's
/// callback and the keypad closes. No screen of the game opens it yet.
/// </summary>
public sealed partial class GetBirthdayPopup : Window
{
    public const int DigitCount = 4;
    public const int MinAge = 18;
    public const int MaxAge = 150;

    internal Button _closeButton = null!;
    internal Button _backButton = null!;
    internal Button[] _numberButtons = [];
    internal Label[] _numberInput = [];
    internal Label _headerText = null!;
    internal Label _descriptionText = null!;
    private readonly int[] _birthdayNumbers = new int[DigitCount];
    private int _index;
    private Action<int>? _onAgeEntered;
    private AudioManager _audioManager = null!;

    [Inject]
    public void Init(AudioManager audioManager, ILocalizationText localizationText)
    {
        ArgumentNullException.ThrowIfNull(audioManager);
        ArgumentNullException.ThrowIfNull(localizationText);
        _audioManager = audioManager;
        for (int i = 0; i < _numberButtons.Length; i++)
        {
            // The keys read 1 to 9, then 0.
            int digit = i == 9 ? 0 : i + 1;
            _numberButtons[i].onClick.AddListener(() =>
            {
                _audioManager.PlayEffect(SoundIds.Click);
                SetNumber(digit);
            });
        }
        _closeButton.onClick.AddListener(CloseWindowButton);
        _backButton.onClick.AddListener(CloseWindowButton);
        _headerText.text = Constants.Text.PopupHeader;
        _descriptionText.text = localizationText.Translate("[birthday_description]");
    }

    /// <summary>The next digit position, 0 to 4.</summary>
    public int Index => _index;

    public override void Open()
    {
        base.Open();
        Reset();
    }

    public void Reset()
    {
        foreach (var label in _numberInput) label.text = "";
        _index = 0;
    }

    /// <summary>Enters one digit; the fourth reports the age and closes the keypad.</summary>
    public void SetNumber(int number)
    {
        // A press that arrives after the fourth digit (before the keypad is gone) has no place to go.
        if (_index >= DigitCount) return;
        _birthdayNumbers[_index] = number;
        if (_index < _numberInput.Length) _numberInput[_index].text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _index++;
        if (_index < DigitCount) return;
        AgeCallback();
        Close();
    }

    public void AgeCallback() => _onAgeEntered?.Invoke(Age());

    public void SetOnAgeEnteredAction(Action<int>? action) => _onAgeEntered = action;

    /// <summary>True for an age from 18 to 150.</summary>
    public bool IsValidAge()
    {
        int age = Age();
        return age >= MinAge && age <= MaxAge;
    }

    private int Age() =>
        LocalTime.Now.Year - (_birthdayNumbers[0] * 1000 + _birthdayNumbers[1] * 100 + _birthdayNumbers[2] * 10 + _birthdayNumbers[3]);

    private void CloseWindowButton()
    {
        _audioManager.PlayEffect(SoundIds.Click);
        Close();
    }
}
