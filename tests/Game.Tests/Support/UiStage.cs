using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Support;

/// <summary>A host at the reference size (one world unit per pixel) with an event system and a canvas.</summary>
internal sealed class UiStage : IDisposable
{
    public UiStage(bool software = false)
    {
        Host = new HeadlessHost(new HeadlessOptions { Width = 1920, Height = 1080, Software = software });
        Host.Invoke(() =>
        {
            new GameObject("events").AddComponent<EventSystem>();
            Canvas = Canvas.Create();
        });
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; private set; } = null!;

    /// <summary>A rect object of <paramref name="size"/> centred at <paramref name="center"/> (relative to the parent's centre).</summary>
    public GameObject Box(string name, Vector2 center, Vector2 size, Transform? parent = null) => Host.Invoke(() =>
    {
        var go = new GameObject(name, rect: true, parent: parent ?? Canvas.transform);
        go.rectTransform!.sizeDelta = size;
        go.rectTransform.anchoredPosition = center;
        return go;
    });

    /// <summary>The world point of a position given relative to the screen's centre.</summary>
    public static Vector2 World(float x, float y) => new(960 + x, 540 + y);

    public void Dispose() => Host.Dispose();
}
