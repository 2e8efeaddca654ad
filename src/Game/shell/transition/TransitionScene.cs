using Engine;
using Engine.Async;
using Engine.Injection;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Core.Asset;
using Game.Core.GameScene;
using Game.Core.UI;
using Shared;

namespace Game.Shell;

/// <summary>
/// The entry object of the transition scene: opening fades its full-screen cover in, closing
/// fades it out. While it shows it takes every tap, so nothing underneath is pressed mid-change.
/// </summary>
public sealed partial class TransitionScene : GameSceneEnterPoint
{
    internal float _fadeAnimationTimeSeconds = FadeSeconds;
    internal CanvasGroup _canvasGroup = null!;
    internal Image _cover = null!;
    private AssetManager? _assetManager;

    /// <summary>The cover's alpha: 0 transparent, 1 hiding the whole screen.</summary>
    public float Alpha => _canvasGroup.alpha;

    [Inject]
    public void Init(AssetManager assetManager)
    {
        _assetManager = assetManager;
    }

    /// <summary>Fades the cover in; complete when it hides the screen.</summary>
    public override async Task Open(object[]? args)
    {
        await LoadCover();
        await OpenCloseAnim(true);
    }

    /// <summary>Fades the cover out; complete when it is gone.</summary>
    public override Task Close() => OpenCloseAnim(false);

    /// <summary>One fade along the shared ease curve; the first step is taken at once, the last sets the end value exactly.</summary>
    internal async Task OpenCloseAnim(bool isOpen)
    {
        var token = destroyCancellationToken;
        float start = isOpen ? 0f : 1f;
        float end = isOpen ? 1f : 0f;
        float duration = _fadeAnimationTimeSeconds;
        float t = 0f;
        while (t < duration)
        {
            t += Time.deltaTime;
            float v = Math.Clamp(AnimCurve.EasyInOut.Evaluate(t / duration), 0f, 1f);
            _canvasGroup.alpha = start + (end - start) * v;
            await Frame.NextFrame(token);
        }
        _canvasGroup.alpha = end;
    }

    /// <summary>The cover's picture comes with the asset group "transition"; without it the cover's own colour still hides the change.</summary>
    private async Task LoadCover()
    {
        if (_cover.sprite is not null || _assetManager is null) return;
        try
        {
            _cover.sprite = await _assetManager.GetAsset<Sprite>(UiArtKeys.TransitionCover);
            _cover.color = Color.white;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error("Transition Scene : NOT Loaded Cover " + UiArtKeys.TransitionCover + " : " + e.Message);
        }
    }
}
