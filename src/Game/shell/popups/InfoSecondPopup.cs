using Engine;
using Game.Core.UI;

namespace Game.Shell;

/// <summary>A second message box with the same behaviour, so that two can show at once.</summary>
public sealed class InfoSecondPopup : InfoPopupBase
{
    public static readonly Prefab<InfoSecondPopup> Template = WindowTemplate.Create<InfoSecondPopup>("info_second_popup", BuildTree);
}
