/*
 * Tests the shared UI widgets on a bare UiStage: the toggle button, the localised labels and
 * pictures, and the handler that lets a drag on a text field scroll its list. Helpers build each
 * widget by hand, setting the fields that a test varies, and the tests then act on them by pointer
 * or by direct call. CountingTexts is a store of texts that reports how many listeners it has,
 * which shows whether destroyed labels let go of it. Scene objects are built and changed inside
 * Host.Invoke.
 */
using System.Numerics;
using Engine;
using Engine.Injection;
using Engine.Rendering;
using Engine.UI;
using Game.Common.UI;
using Game.Core.Localization;
using Game.Tests.Support;
using static Game.Tests.Support.UiStage;
using PictureStore = Game.Core.Localization.LocalizationImage;

namespace Game.Tests.Shell;

public class WidgetTests
{
    /// <summary>Texts that count who listens for a change of language.</summary>
    private sealed class CountingTexts : ILocalizationText
    {
        private Action? _listeners;
        /// <summary>
        /// A delegate without subscribers is null, so that case has to be turned into 0.
        /// </summary>
        public int Listeners => _listeners?.GetInvocationList().Length ?? 0;
        public string Suffix { get; set; } = "";
        /// <summary>
        /// The accessors are written out so that the delegate stays in a field whose invocation
        /// list can be counted.
        /// </summary>
        public event Action? OnChangeLanguage { add => _listeners += value; remove => _listeners -= value; }
        /// <summary>
        /// Appends the suffix, so a changed suffix makes a later translation differ from an earlier
        /// one.
        /// </summary>
        public string Translate(string key) => key + Suffix;
        public string Translate(string key, LanguageId language) => key;
        public bool IsLoad(string key) => true;
        public void Release(string key) { }
        public void ChangeLanguage(LanguageId language) => _listeners?.Invoke();
    }

    /// <summary>
    /// Each call gives a new object, so that Assert.Same can tell the sprites apart.
    /// </summary>
    private static Sprite NewSprite() => Sprite.Create(new Texture2D(2, 2));

    private static (ToggleButton Toggle, Button Button) MakeToggle(UiStage ui, bool isOn, bool withImage, Sprite? on = null, Sprite? off = null) => ui.Host.Invoke(() =>
    {
        var go = ui.Box("toggle", Vector2.Zero, new Vector2(160, 160));
        // Inactive while its fields are set, so that the toggle wakes with its final state and
        // sprites and shows the right one at once.
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var toggle = go.AddComponent<ToggleButton>();
        toggle.IsOn = isOn;
        toggle._onSprite = on;
        toggle._offSprite = off;
        // The object has an Image either way; without this line the toggle simply has no reference
        // to it.
        if (withImage) toggle._image = image;
        go.SetActive(true);
        return (toggle, button);
    });

    [Fact]
    public void A_toggle_shows_its_state_and_only_a_tap_raises_its_event()
    {
        using var ui = new UiStage();
        Sprite on = NewSprite(), off = NewSprite();
        var (toggle, _) = MakeToggle(ui, isOn: true, withImage: true, on, off);
        var image = ui.Host.Invoke(() => toggle.GetComponent<Image>()!);
        var heard = new List<bool>();
        ui.Host.Invoke(() => toggle.OnChange += heard.Add);
        Assert.Same(on, image.sprite);

        // A state set by code changes the picture but raises no event, so an owner can load a
        // stored setting without hearing its own change.
        ui.Host.Invoke(() => toggle.SetState(false));
        Assert.Same(off, image.sprite);
        Assert.Empty(heard);

        // The toggle is centred on this point, so the click lands on it.
        ui.Host.Pointer.Click(World(0, 0));
        Assert.True(toggle.IsOn);
        Assert.Same(on, image.sprite);
        ui.Host.Pointer.Click(World(0, 0));
        Assert.Equal(new[] { true, false }, heard);
        Assert.Same(off, image.sprite);

        // Added and removed again, to show that removing one handler works while another is
        // attached. After both are gone, the next tap must leave the count at 2.
        Action<bool> other = _ => heard.Add(true);
        ui.Host.Invoke(() => { toggle.OnChange += other; toggle.OnChange -= other; toggle.OnChange -= heard.Add; });
        ui.Host.Pointer.Click(World(0, 0));
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void A_toggle_without_an_image_still_changes_and_tells()
    {
        using var ui = new UiStage();
        var (toggle, button) = MakeToggle(ui, isOn: false, withImage: false, NewSprite(), NewSprite());
        var heard = new List<bool>();
        ui.Host.Invoke(() =>
        {
            toggle.OnChange += heard.Add;
            button.Press();
            // The toggle must not go looking for the Image on its own object: with no reference
            // set, the sprite stays empty.
            Assert.Null(toggle.GetComponent<Image>()!.sprite);
        });
        Assert.True(toggle.IsOn);
        Assert.Equal(new[] { true }, heard);
    }

    [Fact]
    public void Labels_and_pictures_follow_the_language_and_fall_back_as_their_stores_do()
    {
        using var ui = new UiStage();
        var texts = new LocalizationTextJSON();
        texts.Load("base", new LocalizationTextDataJSON
        {
            localization =
            [
                new("EN", new() { ["[play]"] = "Play", ["[ok]"] = "OK" }),
                new("GE", new() { ["[play]"] = "Spielen" }),
            ],
        });
        var pictures = new PictureStore();
        Sprite english = NewSprite(), german = NewSprite();
        pictures.AddSprite("[flag]", LanguageId.English, english);
        pictures.AddSprite("[flag]", LanguageId.German, german);
        // The language is chosen before the widgets are injected, so their first text and sprite
        // come from it.
        texts.ChangeLanguage(LanguageId.English);
        pictures.ChangeLanguage(LanguageId.English);
        var container = new DiContainer();
        // The widgets ask for the interfaces, so these bindings must exist before InjectGameObject
        // is called.
        container.Bind<ILocalizationText>().FromInstance(texts);
        container.Bind<ILocalizationImage>().FromInstance(pictures);

        var (play, ok, missing, flag) = ui.Host.Invoke(() =>
        {
            Label Text(string key)
            {
                var go = ui.Box(key, Vector2.Zero, new Vector2(400, 100));
                var label = go.AddComponent<Label>();
                // The key is set before injection, since the label is expected to hold its text
                // straight after it.
                go.AddComponent<LocalizationTextUGUI>()._localizationID = key;
                container.InjectGameObject(go);
                return label;
            }
            var picture = ui.Box("flag", Vector2.Zero, new Vector2(256, 160));
            var image = picture.AddComponent<Image>();
            picture.AddComponent<Game.Common.UI.LocalizationImage>()._localizationID = "[flag]";
            container.InjectGameObject(picture);
            return (Text("[play]"), Text("[ok]"), Text("[nothing]"), image);
        });
        // A key that no language knows is shown as it is.
        Assert.Equal(("Play", "OK", "[nothing]"), (play.text, ok.text, missing.text));
        Assert.Same(english, flag.sprite);

        ui.Host.Invoke(() =>
        {
            texts.ChangeLanguage(LanguageId.German);
            pictures.ChangeLanguage(LanguageId.German);
        });
        // Three cases at once: translated, fallen back to English, and unknown.
        Assert.Equal(("Spielen", "OK", "[nothing]"), (play.text, ok.text, missing.text));
        Assert.Same(german, flag.sprite);

        ui.Host.Invoke(() => pictures.RemoveImage("[flag]"));
        // With the picture gone from the store, the change of language makes the widget ask again
        // and end up with no sprite instead of keeping the German one.
        ui.Host.Invoke(() => pictures.ChangeLanguage(LanguageId.French));
        Assert.Null(flag.sprite);
    }

    [Fact]
    public void A_label_stops_listening_once_destroyed_even_if_it_never_woke()
    {
        using var ui = new UiStage();
        var texts = new CountingTexts();
        var container = new DiContainer();
        container.Bind<ILocalizationText>().FromInstance(texts);
        var (awake, asleep) = ui.Host.Invoke(() =>
        {
            LocalizationTextUGUI Make(bool active)
            {
                var go = ui.Box("label", Vector2.Zero, new Vector2(400, 100));
                // An object made inactive never wakes, yet injection still gives its label the
                // store of texts.
                go.SetActive(active);
                go.AddComponent<Label>();
                var widget = go.AddComponent<LocalizationTextUGUI>();
                widget._localizationID = "[play]";
                container.InjectGameObject(go);
                return widget;
            }
            return (Make(true), Make(false));
        });
        // Both have subscribed, the sleeping one too, so letting go cannot depend on having been
        // awake.
        Assert.Equal(2, texts.Listeners);
        Assert.Equal("[play]", ui.Host.Invoke(() => awake.GetComponent<Label>()!.text));

        ui.Host.Invoke(() =>
        {
            DestroyObject(awake);
            DestroyObject(asleep);
        });
        // A frame is run so that the destruction has taken effect before the listeners are
        // counted.
        ui.Host.RunFrame();
        texts.Suffix = "!";
        // Raised before the count, so the test also accepts a label that lets go when it is next
        // told of a change. A destroyed label that still tried to write its text could fail here.
        ui.Host.Invoke(() => texts.ChangeLanguage(LanguageId.German));
        Assert.Equal(0, texts.Listeners);

        static void DestroyObject(Component c) => Engine.Object.Destroy(c.gameObject);
    }

    /// <summary>A 400 x 400 elastic list at the centre, content 1200 high from the top, an input field at its top with the handler.</summary>
    private static (ScrollView View, InputField Field) MakeListWithField(UiStage ui) => ui.Host.Invoke(() =>
    {
        var view = ui.Box("list", Vector2.Zero, new Vector2(400, 400));
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.vertical = true;
        scroll.horizontal = false;
        // Without inertia the list stops where the pointer leaves it, so a drag of 50 can be
        // compared with an offset of 50.
        scroll.inertia = false;
        var content = new GameObject("content", rect: true, parent: view.transform).rectTransform!;
        // Anchored and pivoted at the top edge, so an offset of 0 means the top of the list, a
        // positive one is scrolled down and a negative one is pulled past the top.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 1200);
        scroll.content = content;
        // Centred 100 below the viewport's top edge.
        var box = ui.Box("field", new Vector2(0, -100), new Vector2(360, 100), content);
        // Both anchors move to the middle of the content's top edge, which makes the offset of
        // -100 count from there.
        box.rectTransform!.anchorMin = box.rectTransform.anchorMax = new Vector2(0.5f, 1);
        box.AddComponent<Image>();
        var field = box.AddComponent<InputField>();
        var text = new GameObject("Text", rect: true, parent: box.transform);
        text.rectTransform!.Stretch();
        field.textComponent = text.AddComponent<Label>();
        box.AddComponent<FixInputScrollHandler>()._scrollRect = scroll;
        return (scroll, field);
    });

    [Fact]
    public void A_drag_that_begins_on_a_text_field_scrolls_its_list_and_lets_it_spring_back()
    {
        using var ui = new UiStage();
        var (view, _) = MakeListWithField(ui);
        // The viewport reaches from -200 to 200, so 100 below its top edge is a height of 100, the
        // centre of the field.
        var field = World(0, 100);

        // The drag starts on the field, which would otherwise keep it from the list; the handler
        // passes it on.
        ui.Host.Pointer.Drag(field, World(0, 150), frames: 5);
        Assert.Equal(50f, view.content!.anchoredPosition.Y, 2);
        // The handler must pass on the end of the drag too, because a list that still counts as
        // dragged does not spring back.
        Assert.False(view.isDragging);

        // Pulled down past the top: once let go the list springs back into its bounds.
        ui.Host.Pointer.Drag(World(0, 150), World(0, -150), frames: 5);
        Assert.True(view.content.anchoredPosition.Y < -50);
        ui.Host.RunFrames(120);
        Assert.Equal(0f, view.content.anchoredPosition.Y, 1);

        // A plain tap on the field leaves the list free as well.
        ui.Host.Pointer.Click(field);
        Assert.False(view.isDragging);
        // Placed out of bounds by hand, to show that the list returns by itself after the tap.
        ui.Host.Invoke(() => view.content.anchoredPosition = new Vector2(0, -80));
        ui.Host.RunFrames(120);
        Assert.Equal(0f, view.content.anchoredPosition.Y, 1);
    }
}
