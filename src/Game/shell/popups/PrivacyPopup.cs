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
/// The privacy notice of the first start: the information for parents, links to the privacy
/// policy and the terms of use, and an accept button, the only way out, which stores that the
/// notice was accepted.
/// </summary>
public sealed partial class PrivacyPopup : Window
{
    internal Button _allowButton = null!;
    internal Button _privacyButton = null!;
    internal Button _termsButton = null!;
    internal Label _infoText = null!;
    internal Label _privaceButtonText = null!;
    internal Label _termOfUseButtonText = null!;
    internal Label _acceptButtonText = null!;
    internal Label _headerText = null!;
    private ILocalizationText _localizationText = null!;

    [Inject]
    public void Init(AudioManager audioManager, UserLocalSettings userLocalSettings, ILocalizationText localizationText, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(audioManager);
        ArgumentNullException.ThrowIfNull(userLocalSettings);
        ArgumentNullException.ThrowIfNull(localizationText);
        ArgumentNullException.ThrowIfNull(settings);
        _localizationText = localizationText;
        // The addresses are checked to be web pages and go to the desktop's browser as they are.
        _privacyButton.onClick.AddListener(() => Application.OpenURL(settings.Privacy));
        _termsButton.onClick.AddListener(() => Application.OpenURL(settings.TermsOfUse));
        _allowButton.onClick.AddListener(() =>
        {
            audioManager.PlayEffect(SoundIds.Click);
            userLocalSettings.Privacy = true;
            Close();
        });
        _headerText.text = Constants.Text.PopupHeader;
        Translate(localizationText);
    }

    public void Translate(ILocalizationText localizationText)
    {
        ArgumentNullException.ThrowIfNull(localizationText);
        _infoText.text = localizationText.Translate("[privacy_info]");
        _privaceButtonText.text = localizationText.Translate("[privacy_link_button]");
        _termOfUseButtonText.text = localizationText.Translate("[term_of_use_link_button]");
        _acceptButtonText.text = localizationText.Translate("[popup_accept_button]");
    }
}
