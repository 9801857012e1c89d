/*
 * Exercises the small UI components and window animations on a canvas built by hand inside a
 * booted game. The constructor writes the tables, boots to the main scene, sets language 10 and
 * then makes the canvas the tests hang their widgets on. A test builds a widget with UiBuild,
 * steps the harness so that its components start or its animation runs, and checks the result.
 * Language changes are the exception: the text must follow at once, without a step.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class WidgetTests : IDisposable
{
    private readonly TableFixture _tables = new();
    private readonly GameHarness _game;
    private readonly RectTransform _canvas;

    public WidgetTests()
    {
        _game = new GameHarness(_tables.Write());
        _game.BootToMain();
        BeanBaseManager.Language = 10;
        _canvas = UiBuild.Canvas("TestCanvas");
    }

    public void Dispose()
    {
        // The game goes first because it was built from the tables, which are removed only after
        // it.
        _game.Dispose();
        _tables.Dispose();
    }

    private (Multilingual m, Text t) Label(string? key)
    {
        var rt = UiBuild.Rect("Label", _canvas, Vector2.Zero, new Vector2(300, 60));
        var t = UiBuild.Text(rt, "", 30, Color.black);
        var m = rt.gameObject.AddComponent<Multilingual>();
        // Sets key and not Key, since Key throws on null and one test starts from a label without
        // a key.
        m.key = key;
        // The component needs a step before its text shows the key.
        _game.Step();
        return (m, t);
    }

    [Fact]
    public void A_text_shows_its_key_in_the_current_language_and_follows_a_change()
    {
        var (_, t) = Label("hello");
        Assert.Equal("Hello", t.text);
        BeanBaseManager.Language = 30;
        Assert.Equal("Привет", t.text);
        BeanBaseManager.Language = 22; // no column of its own
        // The text falls back to what language 10 shows and does not keep the Russian of the
        // change before.
        Assert.Equal("Hello", t.text);
    }

    [Fact]
    public void A_key_with_surrounding_white_space_is_looked_up_trimmed_also_after_a_language_change()
    {
        var (m, t) = Label(null);
        m.Key = " hello ";
        Assert.Equal("Hello", t.text);
        // Trimming happens only at the lookup: the property gives back the key exactly as it was
        // set.
        Assert.Equal(" hello ", m.Key);
        BeanBaseManager.Language = 14;
        Assert.Equal("Bonjour", t.text);
    }

    [Fact]
    public void A_sentence_that_is_no_key_shows_as_it_is_in_every_language()
    {
        var (_, t) = Label("欢迎来到美发沙龙");
        foreach (var code in new[] { 10, 40, 30 })
        {
            BeanBaseManager.Language = code;
            Assert.Equal("欢迎来到美发沙龙", t.text);
        }
    }

    [Fact]
    public void A_null_key_is_an_error_and_a_destroyed_text_stops_listening()
    {
        var (m, t) = Label("bye");
        // The refused null leaves the old key's text standing, as the last check on the text
        // shows.
        Assert.Throws<ArgumentNullException>(() => m.Key = null);
        EngineObject.DestroyImmediate(m.gameObject);
        BeanBaseManager.Language = 15; // raises the event: nothing is left to touch the dead text
        Assert.Equal("Bye", t.text);
        Assert.DoesNotContain(_game.Errors, e => e.Contains("Multilingual"));
    }

    [Fact]
    public void An_icon_text_hides_its_icon_for_a_null_sprite_and_still_sets_its_text()
    {
        var rt = UiBuild.Rect("Price", _canvas, Vector2.Zero, new Vector2(300, 60));
        var txt = UiBuild.Rect("MultilingualTxt", rt, Vector2.Zero, new Vector2(200, 60));
        var text = UiBuild.Text(txt, "", 30, Color.black);
        txt.gameObject.AddComponent<Multilingual>();
        var icon = UiBuild.Rect("Image", rt, new Vector2(-120, 0), new Vector2(10, 10));
        UiBuild.Image(icon, Color.white);
        // Added after both children exist: it is handed no reference to either and has to find
        // them below its own object.
        var it = rt.gameObject.AddComponent<ImageText>();
        _game.Step();

        it.SetInfo("hello", null, false);
        Assert.Equal("Hello", text.text);
        Assert.False(icon.gameObject.activeSelf);

        var sprite = Sprite.Create(new Texture2D(40, 20), new Rect(0, 0, 40, 20), new Vector2(0.5f, 0.5f));
        it.SetInfo("bye", sprite, true);
        Assert.True(icon.gameObject.activeSelf);
        // With true as the last argument the icon takes the sprite's own 40 by 20 in place of the
        // 10 by 10 it was built with.
        Assert.Equal(new Vector2(40, 20), icon.sizeDelta);
        it.SetColor(Color.red);
        Assert.Equal(Color.red, text.color);
    }

    [Fact]
    public void The_resource_holder_finds_sprites_by_name_only_for_the_named_kinds()
    {
        var res = Res.Instance!;
        var s = Sprite.Create(new Texture2D(1, 1), new Rect(0, 0, 1, 1), Vector2.Zero);
        s.name = "shampoo_1";
        // The empty slot comes first, so the search has to step over it to reach the match.
        res.Products = new Sprite?[] { null, s };
        res.Hairs = new Sprite?[] { s };
        Assert.Same(s, res.GetSpriteByName("shampoo_1", Res.RESTYPE.Products));
        // Names are compared with case.
        Assert.Null(res.GetSpriteByName("Shampoo_1", Res.RESTYPE.Products));
        // This list does hold the sprite, so null shows that the kind is not searched at all,
        // whereas an undefined kind throws.
        Assert.Null(res.GetSpriteByName("shampoo_1", Res.RESTYPE.Hairs));
        Assert.Null(res.GetSpriteByName("shampoo_1", Res.RESTYPE.Mail));
        Assert.Equal("_type", Assert.Throws<ArgumentOutOfRangeException>(() => res.GetSpriteByName("x", (Res.RESTYPE)9)).ParamName);
    }

    [Fact]
    public void A_safe_panel_moves_up_by_half_the_unsafe_band()
    {
        var rt = UiBuild.Stretch("Panel", _canvas);
        rt.gameObject.AddComponent<SafeSceen>();
        _game.Step();
        float s = Screen.safeArea.y;
        Assert.Equal(new Vector2(0, -s / 2), rt.anchoredPosition);
        Assert.Equal(s / 2, rt.offsetMin.Y);
    }

    [Fact]
    public void Windows_pop_in_and_out_between_04_and_1()
    {
        var rt = UiBuild.Rect("Window", _canvas, Vector2.Zero, new Vector2(400, 400));
        int shown = 0, hidden = 0;
        Utils.PopHideWindow(rt, () => hidden++);
        _game.StepSeconds(0.2f);
        // Hiding has finished within 0.2 s: the window is inactive, its callback has run once, and
        // the scale rests at 0.4.
        Assert.Equal((false, 1), (rt.gameObject.activeSelf, hidden));
        Assert.Equal(0.4f, rt.localScale.X, 3);

        Utils.PopShowWindow(rt, () => shown++);
        // Showing activates the window at once, starting from 0.4, while its callback waits until
        // the scale is back at 1.
        Assert.True(rt.gameObject.activeSelf);
        Assert.Equal(0.4f, rt.localScale.X, 3);
        _game.StepSeconds(0.2f);
        Assert.Equal(1, shown);
        Assert.Equal(1f, rt.localScale.X, 3);
    }

    [Fact]
    public void The_click_pulse_runs_its_action_after_a_tenth_of_a_second()
    {
        var rt = UiBuild.Rect("Button", _canvas, Vector2.Zero, new Vector2(100, 100));
        int clicked = 0;
        Utils.ButtonClick(rt, () => clicked++);
        // At 0.07 s the button is still shrunk and the action waits. The next step brings the
        // total to 0.12 s, by when the action has run once and the scale is 1 again.
        _game.StepSeconds(0.07f);
        Assert.Equal(0, clicked);
        Assert.True(rt.localScale.X < 1f);
        _game.StepSeconds(0.05f);
        Assert.Equal(1, clicked);
        Assert.Equal(1f, rt.localScale.X, 3);
    }
}
