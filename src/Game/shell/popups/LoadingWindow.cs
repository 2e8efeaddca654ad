using Engine;
using Engine.UI;
using Game.Core.UI;
using Shared;

namespace Game.Shell;

/// <summary>
/// The spinner shown while a server call runs: a ring that fills and empties and turns, fastest
/// when it is thinnest. It covers the screen so nothing is pressed meanwhile.
/// </summary>
public sealed class LoadingWindow : Window
{
    /// <summary>The UI sprites the spinner is drawn with, shipped with the game; load them before its first use.</summary>
    public static readonly IReadOnlyList<string> Art = [UiArtKeys.LoadingRingTrack, UiArtKeys.LoadingRing];

    internal Image _image = null!;
    internal Transform _transform = null!;

    public static readonly Prefab<LoadingWindow> Template = WindowTemplate.Create<LoadingWindow>("loading_window", ui =>
    {
        ui.Image().Name("dim").Stretch().Color(InfoPopupBase.Dim);
        ui.Image(UiArtKeys.LoadingRingTrack).Name("track").Raycast(false);
        var ring = ui.Image(UiArtKeys.LoadingRing).Name("ring").Raycast(false).Fill(Image.FillMethod.Radial360, 1f);
        ui.Bind(w => w._image, ring);
        ui.Bind(w => w._transform, ring);
    });

    protected override void Update()
    {
        float fill = MathF.Abs(MathF.Sin(Time.time * 0.5f)) * 0.9f + 0.1f;
        _image.fillAmount = fill;
        _transform.localRotation += Time.deltaTime * ((1f - fill) * 360f + 180f);
    }
}
