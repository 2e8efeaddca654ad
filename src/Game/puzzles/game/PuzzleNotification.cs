using Engine;
using Engine.Async;
using Engine.Injection;
using Engine.Rendering;
using Engine.UI;
using Game.Core.Audio;
using Game.Core.UI;
using Shared;

namespace Game.Puzzles;

/// <summary>
/// The notice that a bonus picture has opened: it slides in with the picture, closes itself
/// three seconds after, and a first tap leads to the bonus pictures.
/// </summary>
public sealed partial class PuzzleNotification : AnimWindow
{
    /// <summary>Seconds the notice stays after it has slid in.</summary>
    public const float ShowSeconds = 3f;

    internal Image _image = null!;
    internal GameObject _picture = null!;
    internal Label _text = null!;
    internal Button _button = null!;
    private Action? _onClose;
    private Action? _onClick;
    private AudioManager? _audioManager;
    private CancellationTokenSource? _wait;

    public Image Image => _image;

    public Label Text => _text;

    public Button Button => _button;

    [Inject]
    public void Init(AudioManager audioManager)
    {
        ArgumentNullException.ThrowIfNull(audioManager);
        _audioManager = audioManager;
        _button.onClick.AddListener(() =>
        {
            if (_onClick is not { } click) return;
            _onClick = null;
            _audioManager.PlayEffect(SoundIds.Click);
            click();
        });
    }

    /// <summary>The picture (none leaves the frame empty), the text, the action of every deactivation and the one-shot tap.</summary>
    public void SetData(Sprite? sprite, string text, Action? onClose, Action? onClick)
    {
        _image.sprite = sprite;
        _picture.SetActive(sprite is not null);
        var offset = _text.rectTransform!.offsetMin;
        _text.rectTransform.offsetMin = new System.Numerics.Vector2(sprite is null ? TextLeftAlone : TextLeftWithPicture, offset.Y);
        _text.text = text;
        _onClose = onClose;
        _onClick = onClick;
    }

    protected override void OnOpen()
    {
        StopWait();
        _wait = CancellationTokenSource.CreateLinkedTokenSource(destroyCancellationToken);
        CloseLater(_wait.Token).Forget();
    }

    protected override void OnClose() => StopWait();

    protected override void OnDisable()
    {
        StopWait();
        _onClose?.Invoke();
    }

    private async Task CloseLater(CancellationToken token)
    {
        await Frame.Delay(ShowSeconds, token);
        if (WindowState == WindowState.Open) Close();
    }

    private void StopWait()
    {
        var wait = _wait;
        if (wait is null) return;
        _wait = null;
        wait.Cancel();
        wait.Dispose();
    }
}
