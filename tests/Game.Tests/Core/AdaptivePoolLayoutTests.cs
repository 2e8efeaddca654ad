using System.Numerics;
using Engine;
using Game.Core.UI;
using Game.Tests.Support;

namespace Game.Tests.Core;

public class AdaptivePoolLayoutTests
{
    /// <summary>A row 200 high in a viewport 300 wide: items 150 x 200, step 160.</summary>
    private static PooledList Row(int items = 10, bool init = true)
    {
        var list = new PooledList(horizontal: true, new Vector2(300, 200), l =>
        {
            l.Aspect = 0.75f;
            l.Space = 10;
            l.StartPadding = 20;
            l.EndPadding = 30;
        }, init);
        if (init) list.Host.Invoke(() => list.Layout.SetAmount(items));
        list.Host.RunFrame();
        return list;
    }

    [Fact]
    public void A_row_sizes_its_items_by_the_aspect_and_shows_only_the_visible_ones()
    {
        using var list = Row();

        Assert.Equal(new Vector2(150, 200), list.Layout.ElementSize);
        Assert.Equal(1640f, list.Layout.Size);
        Assert.Equal(1640f, list.Content.rect.width);
        Assert.Equal([0, 1], list.Live);
        Assert.Equal(new Vector2(180, 0), list.Layout.Elements[1].rectTransform!.anchoredPosition);
        Assert.Equal(new Vector2(150, 200), list.Layout.Elements[1].rectTransform!.rect.size);

        list.Log.Clear();
        list.ScrollTo(480);
        Assert.Equal([2, 3, 4], list.Live);
        Assert.Equal(["return 0", "return 1", "get 2", "get 3", "get 4"], list.Log);
        Assert.Equal(3, list.Layout.ElementsMade);

        list.ScrollTo(0);
        Assert.Equal([0, 1], list.Live);
        Assert.Equal(3, list.Layout.ElementsMade);
        Assert.Equal(1, list.Host.Invoke(() => list.Content.GetComponentsInChildren<ItemView>(includeInactive: true).Length - list.Layout.Elements.Count));

        list.Host.Invoke(() => list.Layout.SetAmount(0));
        Assert.Equal(40f, list.Layout.Size);
        Assert.Empty(list.Live);
        Assert.Empty(list.Host.Errors);
    }

    [Fact]
    public void A_smaller_count_returns_the_removed_items_first_and_the_same_count_rebinds_every_element()
    {
        using var list = Row();
        list.ScrollTo(480);
        list.Log.Clear();

        list.Host.Invoke(() => list.Layout.SetAmount(4));
        Assert.Equal(["return 4", "size 680"], list.Log.Take(2));
        Assert.Equal(["get 2", "get 3"], list.Log.Skip(2).Order());
        Assert.Equal([2, 3], list.Live);

        list.Log.Clear();
        list.Host.Invoke(() => list.Layout.SetAmount(4));
        Assert.Equal(["get 2", "get 3"], list.Log.Order());
    }

    [Fact]
    public void A_layout_outside_the_viewport_or_inactive_has_no_element()
    {
        using var list = Row();
        list.Host.Invoke(() =>
        {
            list.Scroll.movementType = Engine.UI.ScrollView.MovementType.Unrestricted;
            list.Content.anchoredPosition = new Vector2(400, 0);
        });
        list.Host.RunFrame();
        Assert.Empty(list.Live);

        list.ScrollTo(0);
        Assert.Equal([0, 1], list.Live);
        list.Host.Invoke(() => list.Layout.gameObject.SetActive(false));
        Assert.Empty(list.Live);
        Assert.Empty(list.Scroll.Layouts);
        list.Host.Invoke(() => list.Layout.gameObject.SetActive(true));
        Assert.Equal([0, 1], list.Live);
        Assert.Single(list.Scroll.Layouts);
    }

    [Fact]
    public void A_wait_for_the_next_frame_updates_the_layouts_then_unless_the_scroll_view_is_gone()
    {
        using var list = Row();
        var updated = list.Host.Invoke(() =>
        {
            // Moved without the scroll view hearing of it: only the update after the frame shows it.
            list.Scroll.enabled = false;
            list.Content.anchoredPosition = new Vector2(-480, 0);
            return list.Scroll.AfterFrameActive();
        });
        Assert.Equal([0, 1], list.Live);
        list.Host.RunFrame();
        Assert.True(updated.IsCompletedSuccessfully);
        Assert.Equal([2, 3, 4], list.Live);

        var cancelled = list.Host.Invoke(() =>
        {
            var wait = list.Scroll.AfterFrameActive();
            Engine.Object.DestroyImmediate(list.Scroll);
            return wait;
        });
        list.Host.RunFrame();
        Assert.True(cancelled.IsCanceled);
        Assert.Empty(list.Host.Errors);
    }

    [Fact]
    public void Scaled_elements_keep_their_size_and_take_the_item_size_as_scale()
    {
        using var list = new PooledList(horizontal: true, new Vector2(300, 200), l =>
        {
            l.Aspect = 0.75f;
            l.ControllScale = true;
        });
        list.Host.Invoke(() => list.Layout.SetAmount(3));
        var element = list.Layout.Elements[0].rectTransform!;
        Assert.Equal(new Vector2(50, 50), element.rect.size);
        Assert.Equal(new Vector2(3, 4), element.localScale);
    }

    [Theory]
    // A row of no item width, and a column whose items would be endlessly high: no item length.
    [InlineData(true)]
    [InlineData(false)]
    public void Items_of_no_length_lay_out_nothing(bool horizontal)
    {
        using var list = new PooledList(horizontal, new Vector2(300, 300), l =>
        {
            l.Aspect = 0f;
            l.StartPadding = 20;
            l.EndPadding = 30;
        });
        list.Host.Invoke(() => list.Layout.SetAmount(100));
        list.ScrollTo(10);

        // The paddings still show, so the layout is visible, but no item is.
        Assert.Equal(50f, list.Layout.Size);
        Assert.Empty(list.Live);
        Assert.Equal(0, list.Layout.ElementsMade);
        Assert.Empty(list.Host.Errors);
    }

    [Fact]
    public void A_count_set_before_initialisation_lays_out_nothing_until_then_and_then_its_items()
    {
        using var list = Row(init: false);
        list.Host.Invoke(() => list.Layout.SetAmount(10));
        list.Host.RunFrame();
        Assert.Empty(list.Live);

        list.Host.Invoke(() => list.Layout.Init());
        Assert.Equal([0, 1], list.Live);
        Assert.Equal(1640f, list.Layout.Size);
        Assert.Empty(list.Host.Errors);
    }

    [Fact]
    public void A_list_of_100_items_scrolls_end_to_end_on_a_handful_of_elements_each_showing_its_own_item()
    {
        // A column 400 wide in a viewport 600 high: items 400 x 100, step 110, content 11,030.
        using var list = new PooledList(horizontal: false, new Vector2(400, 600), l =>
        {
            l.Aspect = 4f;
            l.Space = 10;
            l.StartPadding = 20;
            l.EndPadding = 20;
        });
        list.Host.Invoke(() => list.Layout.SetAmount(100));
        list.Host.RunFrame();
        Assert.Equal(11030f, list.Layout.Size);

        // A finger drags the list up a little first, then it runs to the end and back.
        var centre = new Vector2(960, 540);
        list.Host.Pointer.Drag(centre, centre + new Vector2(0, 250), frames: 10);
        Check(list);
        for (int i = 0; i <= 200; i++)
        {
            list.Host.Invoke(() => list.Scroll.verticalNormalizedPosition = 1f - i / 200f);
            list.Host.RunFrame();
            Check(list);
        }
        Assert.Contains(99, list.Live);
        for (int i = 200; i >= 0; i -= 8)
        {
            list.Host.Invoke(() => list.Scroll.verticalNormalizedPosition = 1f - i / 200f);
            list.Host.RunFrame();
            Check(list);
        }
        Assert.Contains(0, list.Live);
        Assert.InRange(list.Layout.ElementsMade, 7, 8);
        Assert.Empty(list.Host.Errors);
    }

    /// <summary>
    /// Exactly the items whose place (the item and the gap after it) overlaps the viewport hold an element; each shows its own item, sits
    /// at that item's place and is shown; every element not in use is hidden.
    /// </summary>
    private static void Check(PooledList list) => list.Host.Invoke(() =>
    {
        float top = list.Content.anchoredPosition.Y;
        var expected = Enumerable.Range(0, 100).Where(i => 20 + 110 * i <= top + 600 && 20 + 110 * (i + 1) > top).ToArray();
        Assert.Equal(expected, list.Layout.Elements.Keys.Order());
        foreach (var (item, view) in list.Layout.Elements)
        {
            Assert.Equal(item, view.Item);
            Assert.Equal("Item " + item, view.Label.text);
            Assert.True(view.gameObject.activeSelf);
            Assert.Equal(-(20 + 110 * item), view.rectTransform!.anchoredPosition.Y, 3);
        }
        var idle = list.Content.GetComponentsInChildren<ItemView>(includeInactive: true).Except(list.Layout.Elements.Values);
        Assert.All(idle, v => Assert.False(v.gameObject.activeSelf));
    });
}
