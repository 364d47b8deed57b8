using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Content.Scenes.AdsTest;

/// <summary>The last lines of the game's log, newest at the bottom, as they are written.</summary>
public sealed class AdsTestLogTail : Component
{
    public const int Lines = 16;
    /// <summary>Longer lines (a whole settings document, say) are cut to what the panel can show.</summary>
    public const int MaxLineLength = 96;

    readonly Queue<string> _lines = new();
    bool _dirty = true;

    public Text? Output;

    protected override void OnEnable()
    {
        _lines.Clear();
        // What was logged before the screen opened belongs on it too.
        foreach (var line in Runtime.Current.Log.Tail.TakeLast(Lines)) Add(line);
        Runtime.Current.Log.LineWritten += Add;
    }

    protected override void OnDisable() => Runtime.Current.Log.LineWritten -= Add;

    void Add(LogLine line)
    {
        var text = line.Text.Length > MaxLineLength ? line.Text[..(MaxLineLength - 1)] + "…" : line.Text;
        _lines.Enqueue(line.Level == LogLevel.Info ? text : line.Level + ": " + text);
        while (_lines.Count > Lines) _lines.Dequeue();
        _dirty = true;
    }

    protected override void LateUpdate()
    {
        if (!_dirty || Output == null) return;
        Output.Value = string.Join("\n", _lines);
        _dirty = false;
    }
}
