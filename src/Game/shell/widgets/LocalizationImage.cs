using Engine;
using Engine.Injection;
using Engine.UI;
using Game.Core.Localization;

namespace Game.Common.UI;

/// <summary>
/// An image that shows the picture of its key in the current language and follows every change
/// of language. Not the picture store of the same name in the localization services.
/// </summary>
public sealed class LocalizationImage : Behaviour
{
    internal string _localizationID = "";
    private Image? _image;
    private ILocalizationImage? _localizationImage;

    /// <summary>The picture key, such as "[flag]"; set in the template.</summary>
    public string LocalizationID => _localizationID;

    [Inject]
    public void Init(ILocalizationImage localizationImage)
    {
        _image = GetComponent<Image>()
            ?? throw new InvalidOperationException("LocalizationImage needs an Image on " + gameObject.name);
        _localizationImage = localizationImage;
        _localizationImage.OnChangeLanguage += Translate;
        Translate();
    }

    /// <summary>The current language, else English, else no picture at all.</summary>
    public void Translate()
    {
        if (_localizationImage is null || _image is null) return;
        if (IsDestroyed)
        {
            _localizationImage.OnChangeLanguage -= Translate;
            return;
        }
        _image.sprite = _localizationImage.GetSprite(_localizationID);
    }

    protected override void OnDestroy()
    {
        if (_localizationImage is not null) _localizationImage.OnChangeLanguage -= Translate;
    }
}
