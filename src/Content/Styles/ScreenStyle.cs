using Coachline.Content.Audio;
using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Styles;

/// <summary>
/// Gives a built screen the current style: every control with a role (<see cref="StyleRoles"/>) gets a
/// <see cref="KELPUIStyleApply"/> for its record, applied once. Runs on every scene load, after the stored style
/// choice is selected, so each screen follows the choice.
/// </summary>
public static class ScreenStyle
{
    public static void Register(Runtime rt) => rt.Scenes.SceneLoaded += Apply;

    /// <summary>Selects the stored style, then styles every control of the scene.</summary>
    public static void Apply(Scene scene)
    {
        StyleChoice.SelectStored();
        foreach (var root in scene.GetRootGameObjects()) Apply(root);
    }

    /// <summary>Styles the controls under <paramref name="root"/> (hidden ones too); controls styled before are restyled.</summary>
    public static void Apply(GameObject root)
    {
        var roles = new StyleRoles();
        var e = roles.Evening;
        foreach (var image in root.GetComponentsInChildren<Image>(true))
            if (Free(image)) Put(image, UIComponentType.Image, roles.Image(image));
        foreach (var text in root.GetComponentsInChildren<Text>(true))
            if (Free(text)) Put(text, UIComponentType.Text, roles.Text(text));
        foreach (var b in root.GetComponentsInChildren<Button>(true))
            if (Fits(b)) Put(b, UIComponentType.Button, roles.Selectable(b, e.ButtonStyles));
        foreach (var t in root.GetComponentsInChildren<Toggle>(true))
            if (Fits(t)) Put(t, UIComponentType.Toggle, roles.Selectable(t, e.ToggleStyles));
        foreach (var s in root.GetComponentsInChildren<Slider>(true))
            if (Fits(s)) Put(s, UIComponentType.Slider, roles.Selectable(s, e.SliderStyles));
        foreach (var f in root.GetComponentsInChildren<InputField>(true))
            if (Fits(f)) Put(f, UIComponentType.InputField, roles.Selectable(f, e.InputFieldStyles));
        // Drop-downs keep their own options (a drop-down record replaces them); their parts are styled above.
        Restyle(root);
    }

    /// <summary>The appliers on <paramref name="root"/> apply the current style again (after the choice changed).</summary>
    public static void Restyle(GameObject root)
    {
        foreach (var apply in root.GetComponentsInChildren<KELPUIStyleApply>(true))
        {
            apply.ApplyStyleNow();
            KeepOwnClick(apply);
            // A panel's show animation returns it to the colour it woke with: make that the styled one.
            foreach (var anim in apply.GetComponents<UIAnimationEventsBase>()) anim.InitialColor = anim.GetUIComponentColor();
        }
    }

    // A control whose own operation clicks, or that already has its click sound, keeps that one click: the
    // record's sound source would play a second one on top.
    static void KeepOwnClick(KELPUIStyleApply apply)
    {
        if (apply.GetComponentInParent<OwnClicks>() == null && apply.GetComponent<ControlClickSound>() == null) return;
        if (apply.Source1 != null) EngineObject.DestroyImmediate(apply.Source1);
        if (apply.Source2 != null) EngineObject.DestroyImmediate(apply.Source2);
        apply.Source1 = apply.Source2 = null;
    }

    // The theme paints its own elements every frame, and effects the screen put on an element are the screen's.
    static bool Free(Graphic g) =>
        g.GetComponent<UI_ColorApply>() == null && g.GetComponent<IMeshEffect>() == null && !HasApplier(g, g is Image ? UIComponentType.Image : UIComponentType.Text);

    // A record would take an animated control's animator off.
    static bool Fits(Selectable s) => s.GetComponent<Animator>() == null && !HasApplier(s, Kind(s));

    static UIComponentType Kind(Selectable s) => s switch
    {
        Button => UIComponentType.Button,
        Toggle => UIComponentType.Toggle,
        Slider => UIComponentType.Slider,
        _ => UIComponentType.InputField,
    };

    static bool HasApplier(Component c, UIComponentType kind)
    {
        foreach (var a in c.GetComponents<KELPUIStyleApply>())
            if (a.Type == kind) return true;
        return false;
    }

    static void Put(Component control, UIComponentType kind, int? record)
    {
        if (record is not { } index) return;
        var apply = control.GameObject.AddComponent<KELPUIStyleApply>();
        apply.Type = kind;
        apply.selectedStyleIndex = index;
    }
}
