using Engine;
using Engine.Injection;
using Engine.UI;
using Game.Core.Localization;

namespace Game.Common.UI;

/// <summary>A label that shows the text of its key in the current language and follows every change of language.</summary>
public sealed class LocalizationTextUGUI : Behaviour
{
    internal string _localizationID = "";
    private Label? _text;
    private ILocalizationText? _localizationText;

    /// <summary>The text key, such as "[play]"; set in the template.</summary>
    public string LocalizationID => _localizationID;

    [Inject]
    public void Init(ILocalizationText localizationText)
    {
        _text = GetComponent<Label>()
            ?? throw new InvalidOperationException("LocalizationTextUGUI needs a Label on " + gameObject.name);
        _localizationText = localizationText;
        _localizationText.OnChangeLanguage += Translate;
        Translate();
    }

    /// <summary>The current language, else English, else the key itself.</summary>
    public void Translate()
    {
        if (_localizationText is null || _text is null) return;
        // An object destroyed before it ever woke hears no OnDestroy: it lets go here instead.
        if (IsDestroyed)
        {
            _localizationText.OnChangeLanguage -= Translate;
            return;
        }
        _text.text = _localizationText.Translate(_localizationID);
    }

    protected override void OnDestroy()
    {
        if (_localizationText is not null) _localizationText.OnChangeLanguage -= Translate;
    }
}
