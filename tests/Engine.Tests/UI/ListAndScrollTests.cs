using System.Numerics;
using Coachline.Engine.UI;

namespace Coachline.Engine.Tests.UI;

public class DropdownTests
{
    [Fact]
    public void Choosing_an_option_sets_the_value_and_caption_and_closes_the_list()
    {
        using var f = new UiFixture();
        var d = UiFactory.Dropdown(f.Root, "Route", new Vector2(300, 40), "City", "Coast", "Mountain");
        var values = new List<int>();
        d.OnValueChanged.AddListener(values.Add);
        f.Ui.Frame();
        Assert.Equal("City", d.CaptionText!.Value);

        f.Ui.Click("Route");
        Assert.True(d.IsExpanded);
        f.Ui.Click("Item 2: Mountain");
        Assert.Equal(2, d.Value);
        Assert.Equal("Mountain", d.CaptionText!.Value);
        Assert.Equal([2], values);
        Assert.False(d.IsExpanded);
        f.Ui.Frame();
        Assert.Null(GameObject.Find("Dropdown List"));
    }

    [Fact]
    public void A_click_outside_the_open_list_closes_it_without_choosing()
    {
        using var f = new UiFixture();
        var d = UiFactory.Dropdown(f.Root, "Route", new Vector2(300, 40), "City", "Coast");
        var other = UiFactory.Button(f.Root, "Other", "Other", new Vector2(100, 40)).At(-400, 200);
        int otherClicks = 0;
        other.OnClick.AddListener(() => otherClicks++);
        f.Ui.Click("Route");
        f.Ui.Click("Other");
        Assert.False(d.IsExpanded);
        Assert.Equal(0, d.Value);
        Assert.Equal(0, otherClicks);
    }

    [Fact]
    public void The_open_list_is_drawn_above_later_siblings_and_takes_their_clicks()
    {
        using var f = new UiFixture();
        var d = UiFactory.Dropdown(f.Root, "Route", new Vector2(300, 40), "City", "Coast").At(0, 100);
        var below = UiFactory.Button(f.Root, "Below", "Below", new Vector2(300, 40)).At(0, 40);
        int clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        f.Ui.Click("Route");
        f.Ui.Click("Item 1: Coast");
        Assert.Equal(1, d.Value);
        Assert.Equal(0, clicks);
    }
}

public class ScrollRectTests
{
    static ScrollRect Build(UiFixture f, MovementType type, int rows = 20)
    {
        var sr = UiFactory.ScrollView(f.Root, "List", new Vector2(300, 200), out var content);
        sr.MovementType = type;
        for (int i = 0; i < rows; i++) UiFactory.Panel(content.Transform, $"Row {i}", new Vector2(0, 40));
        f.Ui.Frame(2);
        return sr;
    }

    [Fact]
    public void Content_grows_with_its_rows_and_starts_at_the_top()
    {
        using var f = new UiFixture();
        var sr = Build(f, MovementType.Clamped);
        Assert.Equal(8 + 20 * 40 + 19 * 6 + 8, sr.Content!.Size.Y, 2);
        Assert.Equal(1, sr.VerticalNormalizedPosition, 3);
        Assert.InRange(sr.VerticalScrollbar!.Size, 0.2f, 0.25f);
    }

    [Fact]
    public void Clamped_content_stops_at_both_ends()
    {
        using var f = new UiFixture();
        var sr = Build(f, MovementType.Clamped);
        f.Ui.Scroll("List", 3);
        Assert.Equal(0, sr.Content!.AnchoredPosition.Y, 2);
        f.Ui.Drag("List", new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.9f));
        Assert.True(sr.Content.AnchoredPosition.Y > 100);
        for (int i = 0; i < 60; i++) f.Ui.Scroll("List", -5);
        f.Ui.Frame(30);
        Assert.Equal(0, sr.VerticalNormalizedPosition, 3);
        Assert.Equal(sr.Content.Size.Y - 200, sr.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Elastic_content_overshoots_under_a_drag_and_springs_back()
    {
        using var f = new UiFixture();
        var sr = Build(f, MovementType.Elastic);
        f.Ui.MoveTo(f.Ui.PointIn("List", new Vector2(0.5f, 0.2f)));
        f.Ui.Press();
        for (int i = 1; i <= 10; i++) f.Ui.MoveTo(f.Ui.PointIn("List", new Vector2(0.5f, 0.2f)) - new Vector2(0, 20 * i));
        float pulled = sr.Content!.AnchoredPosition.Y;
        Assert.True(pulled < -10, "the content should follow past the top edge");
        Assert.True(pulled > -200, "with resistance, less than the pointer moved");
        f.Ui.Release();
        f.Ui.Frame(120);
        Assert.Equal(0, sr.Content.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void A_drag_started_on_a_button_in_the_list_scrolls_instead_of_clicking()
    {
        using var f = new UiFixture();
        var sr = UiFactory.ScrollView(f.Root, "List", new Vector2(300, 200), out var content);
        sr.MovementType = MovementType.Clamped;
        sr.Inertia = false;
        int clicks = 0;
        for (int i = 0; i < 10; i++) UiFactory.Button(content.Transform, $"Row {i}", "Row", new Vector2(0, 40)).OnClick.AddListener(() => clicks++);
        f.Ui.Frame(2);
        f.Ui.DragScreen(f.Ui.CenterOf("Row 2"), f.Ui.CenterOf("Row 2") + new Vector2(0, 60));
        Assert.Equal(0, clicks);
        Assert.Equal(60, sr.Content!.AnchoredPosition.Y, 1);
        // Rows scrolled out of the viewport are clipped: no clicks land on them.
        Assert.False(GameObject.Find("Row 0")!.GetComponent<RectTransform>()!.ScreenRect.yMin < f.Ui.Rect("List").ScreenRect.yMax
            && EventSystem.Current!.RaycastObject(f.Ui.CenterOf("Row 0"))?.Name == "Row 0");
    }
}

public class UiCallbackListTests
{
    public sealed class Counter : Component
    {
        public int Count;
        public float Last;
        public void Bump() => Count++;
        public void Take(float v) { Count++; Last = v; }
    }

    [Fact]
    public void Authored_calls_follow_copies_to_their_own_targets_and_listeners_stay_behind()
    {
        using var f = new UiFixture();
        var template = GameObject.CreateTemplate("Row");
        var counter = template.AddComponent<Counter>();
        RectTransform.Of(template);
        var button = template.AddComponent<Button>();
        button.OnClick.AddPersistentCall(counter, nameof(Counter.Bump));
        int listened = 0;
        button.OnClick.AddListener(() => listened++);

        var copy = EngineObject.Instantiate(template, f.Root);
        copy.Name = "Row";
        copy.AddComponent<Image>();
        copy.GetComponent<RectTransform>()!.SizeDelta = new Vector2(100, 40);
        f.Ui.Click("Row");
        Assert.Equal(1, copy.GetComponent<Counter>()!.Count);
        Assert.Equal(0, counter.Count);
        Assert.Equal(0, listened);
    }

    [Fact]
    public void Dynamic_calls_receive_the_value_and_fixed_arguments_override_it()
    {
        using var f = new UiFixture();
        var go = new GameObject("Target");
        var counter = go.AddComponent<Counter>();
        var e = new UiCallbackList<float>();
        e.AddPersistentCall(counter, nameof(Counter.Take));
        e.PersistentCalls.Add(new PersistentCall(go, nameof(Counter.Take), PersistentArgument.Float) { FloatArgument = 9 });
        e.Invoke(3);
        Assert.Equal(2, counter.Count);
        Assert.Equal(9, counter.Last);
        e.PersistentCalls.RemoveAt(1);
        e.Invoke(4);
        Assert.Equal(4, counter.Last);
    }
}

public class ScrollRectMotionTests
{
    [Fact]
    public void A_flick_keeps_moving_after_release_and_slows_to_a_stop()
    {
        using var f = new UiFixture();
        var sr = UiFactory.ScrollView(f.Root, "List", new Vector2(300, 200), out var content);
        sr.MovementType = MovementType.Clamped;
        for (int i = 0; i < 60; i++) UiFactory.Panel(content.Transform, $"Row {i}", new Vector2(0, 40));
        f.Ui.Frame(2);
        f.Ui.DragScreen(f.Ui.PointIn("List", new Vector2(0.5f, 0.2f)), f.Ui.PointIn("List", new Vector2(0.5f, 0.8f)), 4);
        float atRelease = sr.Content!.AnchoredPosition.Y;
        Assert.True(sr.Velocity.Y > 100);
        f.Ui.Frame(10);
        float later = sr.Content.AnchoredPosition.Y;
        Assert.True(later > atRelease + 20, "inertia carries the list on");
        float speed = sr.Velocity.Y;
        f.Ui.Frame(10);
        Assert.True(sr.Velocity.Y < speed, "and it slows down");
        f.Ui.Frame(600);
        Assert.Equal(0, sr.Velocity.Y);

        sr.Inertia = false;
        f.Ui.DragScreen(f.Ui.PointIn("List", new Vector2(0.5f, 0.8f)), f.Ui.PointIn("List", new Vector2(0.5f, 0.2f)), 4);
        float stopped = sr.Content.AnchoredPosition.Y;
        f.Ui.Frame(10);
        Assert.Equal(stopped, sr.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Auto_hidden_bars_appear_only_when_the_content_overflows_and_the_viewport_makes_room()
    {
        using var f = new UiFixture();
        var sr = UiFactory.ScrollView(f.Root, "List", new Vector2(300, 200), out var content);
        sr.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHideAndExpandViewport;
        sr.Viewport!.OffsetMax = Vector2.Zero;
        var row = UiFactory.Panel(content.Transform, "Row", new Vector2(0, 40));
        f.Ui.Frame(2);
        Assert.False(sr.VerticalScrollbar!.GameObject.ActiveSelf);
        Assert.Equal(300, sr.Viewport.Size.X, 2);
        for (int i = 0; i < 10; i++) UiFactory.Panel(content.Transform, $"Row {i}", new Vector2(0, 40));
        f.Ui.Frame(2);
        Assert.True(sr.VerticalScrollbar.GameObject.ActiveSelf);
        Assert.Equal(300 - 12 - sr.VerticalScrollbarSpacing, sr.Viewport.Size.X, 2);
    }
}

public class LayerOrderTests
{
    [Fact]
    public void A_canvas_sorted_above_an_open_list_still_covers_it()
    {
        using var f = new UiFixture();
        var d = UiFactory.Dropdown(f.Root, "Route", new Vector2(300, 40), "City", "Coast").At(0, 100);
        f.Ui.Click("Route");
        var overlay = new GameObject("Fade Overlay").AddComponent<Canvas>();
        overlay.SortingOrder = 40000;
        var cover = UiFactory.Image(overlay.Transform, "Cover", Vector2.Zero);
        cover.RectTransform.Stretch();
        f.Ui.Frame();
        var entries = f.Rt.GetService<UiSystem>()!.Frame.Entries;
        Assert.Same(cover, entries[^1].Graphic);
        Assert.Equal("Cover", EventSystem.Current!.RaycastObject(f.Ui.CenterOf("Item 1: Coast"))!.Name);
        cover.GameObject.SetActive(false);
        f.Ui.Frame();
        var hit = EventSystem.Current!.RaycastObject(f.Ui.CenterOf("Item 1: Coast"))!;
        Assert.True(hit.Transform.IsChildOf(GameObject.Find("Item 1: Coast")!.Transform));
        Assert.True(d.IsExpanded);
    }
}
