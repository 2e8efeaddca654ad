using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Core.UI;

namespace Benchmarks;

/// <summary>
/// One frame (the whole loop on the null backend) with a pooled column of 1,000 items that
/// scrolls steadily end to end, so items keep entering and leaving the visible part and the
/// elements are handed back and rebound every few frames.
/// </summary>
[MemoryDiagnoser]
public class PooledListBenchmarks
{
    private const int Items = 1000;

    /// <summary>Moves the list at an even pace, down to the end and back up.</summary>
    private sealed class Scroller : Behaviour
    {
        public ScrollView View { get; set; } = null!;
        private float _t;
        private float _direction = -1f;

        protected override void Update()
        {
            // Eight seconds from end to end.
            _t += _direction * Time.deltaTime / 8f;
            if (_t <= 0f || _t >= 1f) _direction = -_direction;
            _t = Mathf.Clamp01(_t);
            View.verticalNormalizedPosition = 1f - _t;
        }
    }

    private HeadlessHost _host = null!;
    private AdaptivePoolLayout<Image> _layout = null!;
    private readonly Color[] _colors = new Color[Items];

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < Items; i++) _colors[i] = new Color(i % 3 / 2f, 0.5f, 1 - i % 5 / 4f);
        _host = new HeadlessHost(new HeadlessOptions { Width = 1920, Height = 1080 });
        _host.Invoke(() =>
        {
            new GameObject("events").AddComponent<EventSystem>();
            var canvas = Canvas.Create();
            var view = new GameObject("list", rect: true, parent: canvas.transform);
            view.rectTransform!.sizeDelta = new Vector2(800, 1000);
            view.AddComponent<Image>();
            view.AddComponent<RectMask>();
            var scroll = view.AddComponent<ScrollPoolRect>();
            scroll.horizontal = false;
            scroll.inertia = false;
            var content = new GameObject("content", rect: true, parent: view.transform).rectTransform!;
            content.anchorMin = new Vector2(0, 1);
            content.anchorMax = new Vector2(1, 1);
            content.pivot = new Vector2(0.5f, 1);
            content.sizeDelta = Vector2.Zero;
            scroll.content = content;
            _layout = content.gameObject.AddComponent<AdaptivePoolLayout<Image>>();
            _layout.Ref = new Prefab<Image>("row", parent =>
            {
                var root = Prefab.CreateRoot("row", parent);
                root.rectTransform!.anchorMin = root.rectTransform.anchorMax = root.rectTransform.pivot = new Vector2(0.5f, 1);
                return root.AddComponent<Image>();
            });
            _layout.Aspect = 8f;
            _layout.Space = 10f;
            _layout.StartPadding = 10f;
            _layout.EndPadding = 10f;
            _layout.Init();
            _layout.OnGetElement += (i, e) =>
            {
                e.color = _colors[i];
                e.gameObject.SetActive(true);
            };
            _layout.OnReturnElement += (_, e) => e.gameObject.SetActive(false);
            _layout.SetAmount(Items);
            view.AddComponent<Scroller>().View = scroll;
        });
        // A full trip down and up, so every element object exists and every list has grown.
        _host.RunFrames(60 * 17);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void ScrollingFrame() => _host.RunFrame();
}
