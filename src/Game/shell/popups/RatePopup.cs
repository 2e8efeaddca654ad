using Engine;
using Engine.Injection;
using Engine.UI;
using Game.Core.Audio;
using Game.Core.UI;
using Shared;

namespace Game.Shell;

/// <summary>
/// Stars to rate the game: a press on star i lights stars 0 to i. Nothing is stored or sent.
/// No screen of the game opens it yet.
/// </summary>
public sealed partial class RatePopup : Window
{
    internal Button _backButton = null!;
    internal Button _closeButton = null!;
    internal Button _rateButton = null!;
    internal Button[] _starsButtons = [];
    internal Image[] _starsImages = [];
    private AudioManager _audioManager = null!;

    /// <summary>Never set: always 0.</summary>
    public int Rate { get; private set; }

    [Inject]
    public void Init(AudioManager audioManager)
    {
        ArgumentNullException.ThrowIfNull(audioManager);
        _audioManager = audioManager;
        for (int i = 0; i < _starsButtons.Length; i++)
        {
            int star = i;
            _starsButtons[i].onClick.AddListener(() =>
            {
                _audioManager.PlayEffect(SoundIds.Click);
                SetRateStars(star);
            });
        }
        _rateButton.onClick.AddListener(CloseWindowButton);
        _backButton.onClick.AddListener(CloseWindowButton);
        _closeButton.onClick.AddListener(CloseWindowButton);
    }

    public override void Open()
    {
        base.Open();
        SetRateStars(_starsImages.Length);
    }

    /// <summary>Star image i shows exactly when i is at most <paramref name="amount"/>.</summary>
    public void SetRateStars(int amount)
    {
        for (int i = 0; i < _starsImages.Length; i++) _starsImages[i].gameObject.SetActive(i <= amount);
    }

    private void CloseWindowButton()
    {
        _audioManager.PlayEffect(SoundIds.Click);
        Close();
    }
}
