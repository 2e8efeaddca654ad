/*
 * Fills the language popup and applies the player's choice. Init makes one row per available
 * language, sizes the scrolled column to them and subscribes to language changes. A press writes
 * the language to the user settings, renews the reminders if needed and relights the rows from the
 * manager's current language. Translate keeps the header in step until OnDestroy unsubscribes it.
 */
using Engine;
using Engine.Injection;
using Engine.UI;
using Game.Core.Audio;
using Game.Core.Localization;
using Game.Core.Setting;
using Game.Core.UI;
using Shared;

namespace Game.Shell;

/// <summary>
/// The language choice: one row per language of the list, each with its flag and its own name.
/// A row changes the whole game's language at once and stays open; the reminders follow into
/// the new language.
/// </summary>
public sealed partial class LanguagePopup : Window
{
    public const string FlagKey = "[flag-small]";
    public const string NameKey = "[popup_language]";
    public const string HeaderKey = "[popup_language_header]";

    internal Button _closeButton = null!;
    internal Prefab<LanguageItem> _languageItemRef = LanguageItem.Template;
    internal RectTransform _container = null!;
    internal Label _headerText = null!;
    /// <summary>
    /// In the order of LocalizationLanguages; empty until Init runs.
    /// </summary>
    internal LanguageItem[] _languageItems = [];
    private LocalizationManager _localizationManager = null!;
    private ILocalizationText _localizationText = null!;

    public IReadOnlyList<LanguageItem> Items => _languageItems;

    [Inject]
    public void Init(DiContainer container, ILocalizationImage localizationImage, ILocalizationText localizationText,
        LocalizationManager localizationManager, UserLocalSettings userLocalSettings, AudioManager audioManager,
        NotificationsComponent notificationsComponent)
    {
        ArgumentNullException.ThrowIfNull(localizationImage);
        ArgumentNullException.ThrowIfNull(localizationText);
        ArgumentNullException.ThrowIfNull(localizationManager);
        ArgumentNullException.ThrowIfNull(userLocalSettings);
        _localizationManager = localizationManager;
        _localizationText = localizationText;

        var languages = localizationManager.LocalizationLanguages;
        _languageItems = new LanguageItem[languages.Length];
        for (int i = 0; i < languages.Length; i++)
        {
            var language = languages[i];
            var item = container.InstantiatePrefab(_languageItemRef, _container);
            // Flag and name are fetched for the row's own language, not the current one, so each
            // name stays readable to its speakers and needs no renewal when the language changes.
            item.SetData(localizationImage.GetSprite(FlagKey, language), localizationText.Translate(NameKey, language), language);
            item._onClick = () =>
            {
                audioManager.PlayEffect(SoundIds.Click);
                // Compared before the setting is overwritten; afterwards the two would be equal
                // and the reminders would never be renewed.
                bool changed = userLocalSettings.Localization != language;
                userLocalSettings.Localization = language;
                // The reminders already scheduled would speak the old language.
                if (changed && userLocalSettings.Notification) notificationsComponent.SetActiveNotifications(true);
                // Lights the row matching the manager's CurrentLanguage rather than the pressed
                // one, so it has to come after the setting is written.
                UpdateStateLanguages();
            };
            _languageItems[i] = item;
        }
        // Nothing else sizes the column, so its height is set here and its width kept. Five rows
        // give 40 + 620 + 72 = 732.
        _container.sizeDelta = new System.Numerics.Vector2(_container.sizeDelta.X, ListLength(languages.Length));
        UpdateStateLanguages();
        _closeButton.onClick.AddListener(Close);
        _localizationText.OnChangeLanguage += Translate;
        // The event only reports later changes, so the first header text is set by hand.
        Translate();
    }

    public void UpdateStateLanguages()
    {
        foreach (var item in _languageItems) item.UpdateState(_localizationManager.CurrentLanguage);
    }

    public void Translate()
    {
        if (IsDestroyed) return;
        _headerText.text = _localizationText.Translate(HeaderKey);
    }

    protected override void OnDestroy()
    {
        // The field is still null if the popup is destroyed before Init ran.
        if (_localizationText is not null) _localizationText.OnChangeLanguage -= Translate;
    }
}
