using System.Numerics;

namespace Coachline.Engine.UI;

/// <summary>
/// Plays the UI as a player would, for tests and demos: it takes over <see cref="UiInput.Provider"/> and steps the
/// runtime, moving the pointer over controls found by object name, pressing, dragging and typing over several frames.
/// </summary>
public sealed class UiDriver
{
    readonly Runtime _rt;
    Vector2 _pointer = new(-1000, -1000);
    bool _down;
    Vector2 _scroll;
    string _typed = "";
    List<UiKey>? _keys;
    bool _shift, _control;

    public UiDriver(Runtime rt)
    {
        _rt = rt;
        UiSystem.Install(rt);
        UiInput.Provider = () => new UiInputState(_pointer, _down, _scroll, _typed, _keys, _shift, _control);
    }

    public Vector2 Pointer => _pointer;

    /// <summary>The element's centre on screen; fails when no active object has that name.</summary>
    public Vector2 CenterOf(string name) => Rect(name).ScreenCenter;

    public RectTransform Rect(string name)
    {
        var go = GameObject.Find(name) ?? throw new InvalidOperationException($"no active UI object named '{name}'");
        return go.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{name}' is not a UI element");
    }

    /// <summary>A point inside the element: (0,0) its lower-left corner, (1,1) its upper-right.</summary>
    public Vector2 PointIn(string name, Vector2 fraction)
    {
        var rt = Rect(name);
        var r = rt.Rect;
        return Vector2.Transform(new Vector2(r.xMin + r.width * fraction.X, r.yMin + r.height * fraction.Y), rt.LocalToScreen);
    }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            _rt.Step();
            _scroll = Vector2.Zero;
            _typed = "";
            _keys = null;
        }
    }

    /// <summary>Steps frames until <paramref name="done"/> holds (a panel finished fading out); false if it never does.</summary>
    public bool FrameUntil(Func<bool> done, int maxFrames = 120)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Frame();
        return done();
    }

    public void MoveTo(Vector2 screen, int frames = 1) { _pointer = screen; Frame(frames); }

    public void Click(string name) => ClickAt(CenterOf(name));

    public void ClickAt(Vector2 screen)
    {
        MoveTo(screen);
        _down = true;
        Frame();
        _down = false;
        Frame();
    }

    /// <summary>Presses at one point of the element and releases at another, moving in steps.</summary>
    public void Drag(string name, Vector2 fromFraction, Vector2 toFraction, int steps = 6) =>
        DragScreen(PointIn(name, fromFraction), PointIn(name, toFraction), steps);

    public void DragScreen(Vector2 from, Vector2 to, int steps = 6)
    {
        MoveTo(from);
        _down = true;
        Frame();
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        _down = false;
        Frame();
    }

    /// <summary>Presses and holds at the current pointer; <see cref="Release"/> lets go.</summary>
    public void Press() { _down = true; Frame(); }
    public void Release() { _down = false; Frame(); }

    public void Scroll(string name, float notches)
    {
        MoveTo(CenterOf(name));
        _scroll = new Vector2(0, notches);
        Frame();
    }

    /// <summary>Clicks the field, moves the caret to the end of its text and types a few characters per frame.</summary>
    public void Type(string name, string text)
    {
        Click(name);
        PressKey(UiKey.End);
        for (int i = 0; i < text.Length; i += 3)
        {
            _typed = text.Substring(i, Math.Min(3, text.Length - i));
            Frame();
        }
    }

    /// <summary>Types into whatever has focus, without clicking.</summary>
    public void TypeText(string text) { _typed = text; Frame(); }

    public void PressKey(UiKey key, bool shift = false, bool control = false)
    {
        _keys = [key];
        _shift = shift;
        _control = control;
        Frame();
        _shift = _control = false;
    }
}
