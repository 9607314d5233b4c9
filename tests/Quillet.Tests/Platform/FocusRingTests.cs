using System.Numerics;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

/// <summary>The keyboard focus over a small scene of buttons: order, arrows, presses, what covers them, how it is drawn.</summary>
public sealed class FocusRingTests : IDisposable
{
    private readonly SceneHost host = new();
    private readonly List<string> pressed = new();
    private Engine engine => host.engine;

    public void Dispose() => host.Dispose();

    // A 3 x 2 grid of buttons named by row and column, built column by column so that drawing order is not reading order.
    private readonly Dictionary<string, ScreenObject> buttons = new();

    private void BuildGrid(Action? more = null)
    {
        host.Build(() =>
        {
            foreach (var col in new[] { 2, 0, 1 })
                for (int row = 1; row >= 0; row--)
                    AddButton($"R{row}C{col}", new Vector2(200 + 300 * col, 400 + 300 * row));
            more?.Invoke();
        });
        host.Step();
    }

    private ScreenObject AddButton(string name, Vector2 at, ScreenObject? parent = null)
    {
        var obj = new ScreenObject(name, parent) { localPosition = at, size = new Vector2(200, 120) };
        obj.AddComponent<Image>().color = new Rgba(180, 100, 30);
        obj.AddComponent<Button>().onClick = () => pressed.Add(name);
        buttons[name] = obj;
        return obj;
    }

    private string? Press(Key key, KeyMods mods = KeyMods.None)
    {
        host.backend.PressKey(key, mods);
        host.Step();
        return engine.focus.focused?.name;
    }

    private string[] Walk(int count, KeyMods mods = KeyMods.None) =>
        Enumerable.Range(0, count).Select(_ => Press(Key.Tab, mods)!).ToArray();

    // What watches the focus runs before the ring in a frame: on a window that waits for input it would see a change
    // made in a frame without input (the way on coming into reach, the focus given back) only at the next input.
    [Fact]
    public void A_focus_change_in_a_frame_without_input_brings_the_next_frame()
    {
        ScreenObject? way = null;
        BuildGrid(() =>
        {
            way = AddButton("Way", new Vector2(500, 1200));
            way.GetComponent<Button>()!.isDefault = true;
            way.SetActive(false);
        });
        host.Step(2);
        Assert.False(host.backend.animating);
        way!.SetActive(true);
        host.Step(2);
        Assert.Equal("Way", engine.focus.focused?.name);
        Assert.True(host.backend.animating);
        host.Step();
        Assert.False(host.backend.animating);
    }

    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_and_wraps_and_Shift_Tab_walks_back()
    {
        BuildGrid();
        Assert.Null(engine.focus.focused);
        Assert.Equal(new[] { "R0C0", "R0C1", "R0C2", "R1C0", "R1C1", "R1C2", "R0C0" }, Walk(7));
        Assert.Equal(new[] { "R1C2", "R1C1" }, Walk(2, KeyMods.Shift));
        // From nothing focused, Shift+Tab starts at the end.
        engine.focus.Set(null);
        Assert.Equal("R1C2", Press(Key.Tab, KeyMods.Shift));
        // Ctrl+Tab is not Tab.
        Assert.Equal("R1C2", Press(Key.Tab, KeyMods.Ctrl));
    }

    [Theory]
    [InlineData("R0C0", Key.Right, "R0C1")]
    [InlineData("R0C1", Key.Right, "R0C2")]
    [InlineData("R0C2", Key.Right, "R0C2")] // nothing further: it stays
    [InlineData("R0C1", Key.Left, "R0C0")]
    [InlineData("R0C1", Key.Down, "R1C1")]
    [InlineData("R1C2", Key.Up, "R0C2")]
    [InlineData("R1C0", Key.Down, "R1C0")]
    [InlineData("R1C0", Key.Up, "R0C0")]
    public void An_arrow_goes_to_the_nearest_button_that_way(string from, Key arrow, string to)
    {
        BuildGrid();
        engine.focus.Set(buttons[from]);
        Assert.Equal(to, Press(arrow));
        // Told, so that the key gets an answer all the same.
        Assert.Equal(to == from ? arrow : null, engine.focus.stayedAfter);
    }

    [Fact]
    public void Enter_and_Space_press_the_focused_button_only_and_each_press_counts()
    {
        BuildGrid();
        Press(Key.Enter);
        Assert.Empty(pressed); // nothing focused
        Press(Key.Tab);
        Press(Key.Enter);
        Press(Key.Right);
        Press(Key.Space);
        Assert.Equal(new[] { "R0C0", "R0C1" }, pressed);
        Press(Key.Enter, KeyMods.Shift);
        Assert.Equal(2, pressed.Count);
        // Two presses between two frames: the first may change the screen, so the second waits for the next frame,
        // which is drawn as soon as the first is.
        host.backend.PressKey(Key.Enter);
        host.backend.PressKey(Key.Enter);
        host.Step();
        Assert.Equal(3, pressed.Count);
        Assert.True(host.backend.animatingWhenPresented);
        host.Step();
        Assert.Equal(4, pressed.Count);
        buttons["R0C1"].GetComponent<Button>()!.interactable = false;
        Press(Key.Enter);
        Assert.Equal(4, pressed.Count);
    }

    [Fact]
    public void A_veil_leaves_the_focus_only_its_own_panel_and_gives_it_back_when_it_goes()
    {
        ScreenObject panel = null!;
        BuildGrid(() =>
        {
            panel = new ScreenObject("Panel");
            var veil = new ScreenObject("Veil", panel) { localPosition = new Vector2(540, 960), size = new Vector2(1080, 1920) };
            veil.AddComponent<Image>().raycastTarget = true;
            AddButton("No", new Vector2(300, 1200), panel);
            AddButton("Yes", new Vector2(700, 1200), panel);
        });
        Press(Key.Tab);
        Assert.Equal(new[] { "Yes", "No", "Yes" }, Walk(3));
        Assert.Equal("No", Press(Key.Left));
        Assert.Equal("No", Press(Key.Up)); // the grid beneath is out of reach
        panel.SetActive(false);
        host.Step();
        Assert.Null(engine.focus.focused);
        Assert.Equal("R0C0", Press(Key.Down));
    }

    // A panel: a veil over the whole canvas and one button on it.
    private ScreenObject Panel(string name, Vector2 buttonAt)
    {
        var panel = new ScreenObject(name);
        var veil = new ScreenObject(name + "Veil", panel) { localPosition = new Vector2(540, 960), size = new Vector2(1080, 1920) };
        veil.AddComponent<Image>().raycastTarget = true;
        AddButton(name + "Button", buttonAt, panel);
        panel.SetActive(false);
        return panel;
    }

    [Fact]
    public void Panels_over_panels_give_the_focus_back_in_turn_to_what_each_covered()
    {
        ScreenObject outer = null!, inner = null!;
        BuildGrid(() =>
        {
            outer = Panel("Outer", new Vector2(540, 1200));
            inner = Panel("Inner", new Vector2(540, 1500));
        });
        engine.focus.Set(buttons["R0C1"]);
        outer.SetActive(true);
        host.Step(2);
        Assert.Null(engine.focus.focused);
        Assert.Equal("OuterButton", Press(Key.Tab));
        inner.SetActive(true);
        host.Step(2);
        Assert.Equal("InnerButton", Press(Key.Tab));
        inner.SetActive(false);
        host.Step(2);
        Assert.Equal("OuterButton", engine.focus.focused?.name);
        outer.SetActive(false);
        host.Step(2);
        Assert.Equal("R0C1", engine.focus.focused?.name);

        // What was set aside and has gone meanwhile is passed over.
        outer.SetActive(true);
        host.Step(2);
        Press(Key.Tab);
        inner.SetActive(true);
        host.Step(2);
        buttons["OuterButton"].SetActive(false);
        inner.SetActive(false);
        host.Step(2);
        Assert.Null(engine.focus.focused); // the outer panel still covers R0C1
        outer.SetActive(false);
        host.Step(2);
        Assert.Equal("R0C1", engine.focus.focused?.name);
    }

    [Fact]
    public void A_default_button_takes_the_focus_each_time_it_comes_within_reach()
    {
        ScreenObject play = null!, cover = null!;
        BuildGrid(() =>
        {
            play = AddButton("Play", new Vector2(540, 1500));
            play.GetComponent<Button>()!.isDefault = true;
            cover = new ScreenObject("Cover") { localPosition = new Vector2(540, 1500), size = new Vector2(400, 400) };
            cover.AddComponent<Image>().raycastTarget = true;
            cover.SetActive(false);
        });
        host.Step();
        Assert.Equal("Play", engine.focus.focused?.name);
        Assert.Equal("R0C0", Press(Key.Tab));
        // It stays where the player put it while the default stays in reach...
        host.Step(3);
        Assert.Equal("R0C0", engine.focus.focused?.name);
        // ... and goes back to the default when that comes back.
        cover.SetActive(true);
        host.Step(2);
        cover.SetActive(false);
        host.Step(2);
        Assert.Equal("Play", engine.focus.focused?.name);
        Press(Key.Enter);
        Assert.Equal(new[] { "Play" }, pressed);
    }

    [Fact]
    public void A_focusable_object_that_is_not_a_button_is_walked_and_pressed_too()
    {
        int presses = 0;
        BuildGrid(() =>
        {
            var tile = new ScreenObject("Tile") { localPosition = new Vector2(540, 1600), size = new Vector2(300, 150) };
            tile.AddComponent<Image>().raycastTarget = true;
            tile.AddComponent<Focusable>().onPress = () => presses++;
        });
        Assert.Equal("Tile", Press(Key.Tab, KeyMods.Shift));
        Press(Key.Space);
        Assert.Equal(1, presses);
    }

    private List<DrawItem> Ring(ScreenObject around) =>
        host.backend.lastFrame.Where(i => i.source == around && i.color == engine.focus.color).ToList();

    [Fact]
    public void The_focus_is_drawn_as_a_thin_ring_around_its_object_once_the_keyboard_moves_it_and_not_after_a_pointer_press()
    {
        BuildGrid();
        var target = buttons["R0C0"];
        engine.focus.Set(target);
        host.Step();
        Assert.Empty(Ring(target));

        Press(Key.Left); // nothing that way: the focus stays, and shows
        var items = Ring(target);
        // One outline, drawn last, around the whole button and clear of it, and thin.
        var ring = Assert.Single(items);
        Assert.Equal(ring, host.backend.lastFrame[^1]);
        var r = target.screenRect;
        float scale = engine.canvas.scaleFactor;
        Assert.True(ring.outlineWidth > 0 && ring.outlineWidth <= Math.Max(FocusRing.ThinnestLine, FocusRing.Line * scale));
        Assert.True(ring.rect.x + ring.outlineWidth < r.x && ring.rect.y + ring.outlineWidth < r.y
            && ring.rect.x + ring.rect.width - ring.outlineWidth > r.x + r.width && ring.rect.y + ring.rect.height - ring.outlineWidth > r.y + r.height,
            $"the ring {ring.rect} touches the button {r}");

        host.backend.pointerPosition = new Vector2(1000, 1800);
        host.backend.pointerDown = true;
        host.Step();
        Assert.Empty(Ring(target));
        Assert.Same(target, engine.focus.focused);
    }

    [Fact]
    public void A_key_a_component_took_is_left_alone_by_the_focus()
    {
        BuildGrid(() => new ScreenObject("Taker").AddComponent<TakesTab>());
        Press(Key.Tab);
        Assert.Null(engine.focus.focused);
        Assert.Equal("R0C0", Press(Key.Down));
    }

    private sealed class TakesTab : Component
    {
        protected internal override void Update()
        {
            var keys = Input.keysPressed;
            for (int i = 0; i < keys.Count; i++)
                if (keys[i].key == Key.Tab)
                    Input.TakeKey(i);
        }
    }

    public static TheoryData<Key, int> ArrowCases => new()
    {
        // from (0, 0) among: (100, 0), (100, 30), (0, -200), (-50, 100), (300, 300)
        { Key.Right, 0 },
        { Key.Up, 2 },
        { Key.Down, 3 },  // 100 ahead and 50 aside beats 300 and 300
        { Key.Left, 3 },
    };

    [Theory]
    [MemberData(nameof(ArrowCases))]
    public void Arrows_lead_to_the_point_ahead_nearest_by_distance_ahead_plus_twice_aside(Key arrow, int expected)
    {
        var points = new[] { new Vector2(100, 0), new Vector2(100, 30), new Vector2(0, -200), new Vector2(-50, 100), new Vector2(300, 300) };
        Assert.Equal(expected, Arrows.Nearest(Vector2.Zero, arrow, points));
        Assert.Equal(-1, Arrows.Nearest(Vector2.Zero, Key.Enter, points));
        Assert.Equal(-1, Arrows.Nearest(new Vector2(1000, 0), Key.Right, points));
    }
}
