using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Common.UI;

/// <summary>
/// The two-state button of menus and panels: a tap flips <see cref="IsOn"/>, shows the sprite of
/// the new state and raises <see cref="OnChange"/>. It plays no sound; its users do.
/// </summary>
public sealed class ToggleButton : Behaviour
{
    internal Image? _image;
    internal Sprite? _onSprite;
    internal Sprite? _offSprite;
    private Button? _button;

    /// <summary>The current state; its starting value comes from the template.</summary>
    public bool IsOn { get; internal set; }

    /// <summary>Raised by a tap with the state after it; never by <see cref="SetState"/>.</summary>
    public event Action<bool>? OnChange;

    protected override void Awake()
    {
        _button = GetComponent<Button>()
            ?? throw new InvalidOperationException("ToggleButton needs a Button on " + gameObject.name);
        _button.onClick.AddListener(OnClick);
        UpdateSprite();
    }

    /// <summary>Sets the state without raising <see cref="OnChange"/>.</summary>
    public void SetState(bool isActive)
    {
        IsOn = isActive;
        UpdateSprite();
    }

    internal void UpdateSprite()
    {
        if (_image is null) return;
        _image.sprite = IsOn ? _onSprite : _offSprite;
    }

    internal void OnClick()
    {
        IsOn = !IsOn;
        UpdateSprite();
        OnChange?.Invoke(IsOn);
    }
}
