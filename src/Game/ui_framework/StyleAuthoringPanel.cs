using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using GameInput = Coachline.Engine.Input.Input;
using KeyCode = Coachline.Engine.Input.KeyCode;

namespace Coachline.Game;

/// <summary>
/// The authoring keys and the line that answers them: F2 picks the styled control under the pointer, PageUp and
/// PageDown step its record, F6 switches the style (F5 stays full screen).
/// </summary>
public sealed class StyleAuthoringPanel
{
    readonly KELPUIStyleAuthoring _authoring;
    Text? _line;

    public StyleAuthoringPanel(KELPUIStyleAuthoring authoring) => _authoring = authoring;

    /// <summary>The applier the keys work on.</summary>
    public KELPUIStyleApply? Picked { get; private set; }

    public void ReadKeys()
    {
        if (GameInput.GetKeyDown(KeyCode.F2)) Pick(GameInput.MousePosition);
        if (GameInput.GetKeyDown(KeyCode.PageUp)) Step(-1);
        if (GameInput.GetKeyDown(KeyCode.PageDown)) Step(1);
        if (GameInput.GetKeyDown(KeyCode.F6)) _authoring.SwitchStyle();
    }

    /// <summary>Picks the applier of the element under <paramref name="screenPoint"/> (or of one above it).</summary>
    public void Pick(Vector2 screenPoint)
    {
        var hit = EventSystem.Current?.RaycastObject(screenPoint);
        Picked = hit?.GetComponentInParent<KELPUIStyleApply>();
    }

    /// <summary>Moves the picked applier's record by <paramref name="step"/>, kept within its kind's list.</summary>
    public void Step(int step)
    {
        if (Picked == null || Picked.IsDestroyed) return;
        int count = Picked.selectedStyleNames?.Count ?? 0;
        if (count == 0) return;
        Picked.selectedStyleIndex = Math.Clamp(Picked.selectedStyleIndex + step, 0, count - 1);
    }

    /// <summary>What the panel shows: the style, and the picked control's kind, record index and record name.</summary>
    public string Describe()
    {
        var style = KELPUIStyle.instance?.Name ?? "none";
        if (Picked == null || Picked.IsDestroyed) return $"Authoring {style} · F2 pick · F6 next style";
        var names = Picked.selectedStyleNames;
        int i = Picked.selectedStyleIndex;
        var record = names != null && i >= 0 && i < names.Count ? names[i] : "no record";
        return $"Authoring {style} · {Picked.Name}: {Picked.Type} record {i} \"{record}\" · PgUp/PgDn record · F6 next style";
    }

    /// <summary>Shows <see cref="Describe"/> over every scene, making the line once a scene is there to hold it.</summary>
    public void Show()
    {
        if (_line == null || _line.IsDestroyed)
        {
            var canvas = UiFactory.Canvas("Style Authoring", sortingOrder: 32000);
            EngineObject.DontDestroyOnLoad(canvas.GameObject);
            // On a dark strip low in the middle, clear of the corner badges and readable over any screen.
            var strip = UiFactory.Panel(canvas.Transform, "Authoring Strip", new Vector2(900, 32), new Color(0f, 0f, 0f, 0.75f), 8)
                .Pinned(0.5f, 0, 0, 64);
            strip.RaycastTarget = false;
            _line = UiFactory.Label(strip.Transform, "Authoring Line", "", new Vector2(880, 28), 16, TextAnchor.MiddleCenter);
            _line.Color = Color.White;
            _line.RaycastTarget = false;
        }
        _line.Value = Describe();
    }
}
