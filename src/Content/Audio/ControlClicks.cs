using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Audio;

/// <summary>
/// Gives every button, toggle, slider and drop-down of a loaded scene its click: a <see cref="ButtonClickSound"/>
/// with the default click on the mixer's "Effects" group. Left out are controls that already have a click sound,
/// those whose style applier hooks a sound of its own, those under <see cref="OwnClicks"/>, and the items of a
/// drop-down's list (the drop-down clicks for them).
/// </summary>
public static class ControlClicks
{
    /// <summary>Adds the clicks to every scene the runtime loads, once its objects have woken.</summary>
    public static void Install(Runtime rt) => rt.Scenes.SceneLoaded += scene => AddTo(scene.GetRootGameObjects());

    /// <summary>Adds the clicks under <paramref name="roots"/>; returns how many controls got one.</summary>
    public static int AddTo(IEnumerable<GameObject> roots)
    {
        var controls = roots.SelectMany(r => r.GetComponentsInChildren<Selectable>(includeInactive: true)).Where(NeedsClick).ToList();
        if (controls.Count == 0) return 0;
        var clip = KELPUtility.GetButtonClickDefaultAudioClip();
        var effects = KELPUtility.GetDefaultAudioMixerGroupEffects();
        int added = 0;
        foreach (var control in controls)
        {
            // An element with two controls (a slider and a toggle) has one sound for both.
            if (control.GetComponent<ControlClickSound>() != null) continue;
            var sound = control.GameObject.AddComponent<ButtonClickSound>();
            sound.Clip = clip;
            sound.Mixer = effects;
            added++;
        }
        return added;
    }

    static bool NeedsClick(Selectable control) =>
        control is Button or Toggle or Slider or Dropdown
        && control.GetComponent<ControlClickSound>() == null
        && !HooksStyledSound(control)
        && control.GetComponentInParent<OwnClicks>() == null
        && control.Transform.Parent?.GameObject.GetComponentInParent<Dropdown>() == null;

    // A styled control plays its record's sound; a second click on top would double it.
    static bool HooksStyledSound(Selectable control)
    {
        foreach (var applier in control.GetComponents<KELPUIStyleApply>())
            if (applier.HooksSound()) return true;
        return false;
    }
}
