using Engine;
using Game.Core.UI;

namespace Game.Shell;

/// <summary>The message box every screen fetches; one instance for all of them under a canvas.</summary>
public sealed class InfoPopup : InfoPopupBase
{
    public static readonly Prefab<InfoPopup> Template = WindowTemplate.Create<InfoPopup>("info_popup", BuildTree);
}
