using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Core.UI;

namespace Game.Tests.Support;

/// <summary>An element of a test list: it shows its item's number.</summary>
internal sealed class ItemView : Behaviour
{
    public Label Label { get; set; } = null!;
    public int Item { get; set; } = -1;
}

/// <summary>
/// A masked scroll view at the centre of a 1920 x 1080 host (one unit per pixel) whose content is
/// a pooled layout of <see cref="ItemView"/> elements; the owner's handlers show an element with
/// its item's number and hide it when it goes back, and every event is written to a log.
/// </summary>
internal sealed class PooledList : IDisposable
{
    public PooledList(bool horizontal, Vector2 viewport, Action<AdaptivePoolLayout<ItemView>> settings, bool init = true)
    {
        Host = new HeadlessHost(new HeadlessOptions { Width = 1920, Height = 1080 });
        Host.Invoke(() =>
        {
            new GameObject("events").AddComponent<EventSystem>();
            var canvas = Canvas.Create();
            var view = new GameObject("list", rect: true, parent: canvas.transform);
            view.rectTransform!.sizeDelta = viewport;
            view.AddComponent<Image>();
            view.AddComponent<RectMask>();
            Scroll = view.AddComponent<ScrollPoolRect>();
            Scroll.horizontal = horizontal;
            Scroll.vertical = !horizontal;
            Scroll.inertia = false;
            Scroll.movementType = ScrollView.MovementType.Clamped;
            var content = new GameObject("content", rect: true, parent: view.transform).rectTransform!;
            // The list's start edge: the left of a row, the top of a column.
            content.anchorMin = horizontal ? new Vector2(0, 0) : new Vector2(0, 1);
            content.anchorMax = horizontal ? new Vector2(0, 1) : new Vector2(1, 1);
            content.pivot = horizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
            content.sizeDelta = Vector2.Zero;
            Scroll.content = content;
            Layout = content.gameObject.AddComponent<AdaptivePoolLayout<ItemView>>();
            Layout.IsHorizontal = horizontal;
            Layout.Ref = Template(horizontal);
            settings(Layout);
            Layout.OnGetElement += (i, e) =>
            {
                Log.Add("get " + i);
                e.Item = i;
                e.Label.text = "Item " + i;
                e.gameObject.SetActive(true);
            };
            Layout.OnReturnElement += (i, e) =>
            {
                Log.Add("return " + i);
                e.Item = -1;
                e.gameObject.SetActive(false);
            };
            Layout.OnChangeSize += size => Log.Add("size " + size);
            if (init) Layout.Init();
        });
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public ScrollPoolRect Scroll { get; private set; } = null!;
    public AdaptivePoolLayout<ItemView> Layout { get; private set; } = null!;
    public RectTransform Content => Scroll.content!;
    public List<string> Log { get; } = new();

    private static Prefab<ItemView> Template(bool horizontal) => new("item", parent =>
    {
        var root = Prefab.CreateRoot("item", parent);
        var rt = root.rectTransform!;
        rt.anchorMin = rt.anchorMax = rt.pivot = horizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(50, 50);
        root.AddComponent<Image>().color = new Color(1f, 0.8f, 0.3f);
        var text = new GameObject("label", rect: true, parent: root.transform);
        text.rectTransform!.Stretch();
        var view = root.AddComponent<ItemView>();
        view.Label = text.AddComponent<Label>();
        view.Label.raycastTarget = false;
        return view;
    });

    /// <summary>The items with a live element, in order.</summary>
    public int[] Live => Host.Invoke(() => Layout.Elements.Keys.Order().ToArray());

    /// <summary>Moves the content so the visible part starts <paramref name="distance"/> from the list's start, and runs a frame.</summary>
    public void ScrollTo(float distance)
    {
        Host.Invoke(() => Content.anchoredPosition = Layout.IsHorizontal ? new Vector2(-distance, 0) : new Vector2(0, distance));
        Host.RunFrame();
    }

    public void Dispose() => Host.Dispose();
}
