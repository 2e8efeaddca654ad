using Engine;
using Engine.Injection;

namespace Game.Core.UI;

/// <summary>
/// Base of every screen, panel and popup: made once per class by <see cref="UIManager"/> from its
/// template, drawn in its band, shown by <see cref="Open"/> and hidden by <see cref="Close"/>.
/// </summary>
public abstract class Window : Behaviour
{
    /// <summary>The drawing band; set by the template (see <see cref="WindowTable"/>), never changed afterwards.</summary>
    public WindowType WindowType { get; internal set; }

    public WindowState WindowState { get; protected set; } = WindowState.Close;

    protected UIManager UIManager { get; private set; } = null!;

    [Inject]
    public void Init(UIManager uiManager)
    {
        ArgumentNullException.ThrowIfNull(uiManager);
        UIManager = uiManager;
    }

    public virtual void Open()
    {
        UpdateSibling();
        WindowState = WindowState.Open;
        gameObject.SetActive(true);
    }

    public virtual void Close()
    {
        WindowState = WindowState.Close;
        gameObject.SetActive(false);
    }

    /// <summary>Moves the window to the top of its band.</summary>
    protected void UpdateSibling() => transform.SetSiblingIndex(UIManager.GetSiblingIndex(this));
}
