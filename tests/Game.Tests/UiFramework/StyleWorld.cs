/*
 * Sets up what the style tests share: a runtime with its services, a canvas to put controls on,
 * and an empty style installed as the current one. Tests fill Style's lists, attach appliers
 * through Applier, and read results back from the log and the audio history. Disposing it ends the
 * runtime.
 */
using Coachline.Engine;
using Coachline.Engine.Audio;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.UiFramework;

/// <summary>A runtime with audio and a canvas whose current style is <see cref="Style"/>, authoring unless told otherwise.</summary>
internal sealed class StyleWorld : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the runtime exists before the style and the
    /// clip are made.
    /// </summary>
    public readonly Runtime Rt = new();
    public readonly Canvas Canvas;
    public readonly KELPUIStyle Style = new();
    public readonly AudioClip Tick = AudioClip.Create("Tick", 2205, 1, 22050);

    public StyleWorld(bool authoring = true)
    {
        Platform.InstallServices(Rt);
        Canvas = UiFactory.Canvas();
        // A new run starts without a current style, so this has to follow the creation of the
        // runtime.
        KELPUIStyle.Instance = Style;
        Rt.App.IsEditor = authoring;
        Rt.App.IsPlaying = !authoring;
    }

    public void Dispose() => Rt.Dispose();

    public Transform Root => Canvas.Transform;

    public static KELPUIStyleApply Applier(Component control, UIComponentType type, int index = 0)
    {
        // Adding the component applies nothing by itself here; the test decides when to apply the
        // style or step a frame.
        var a = control.GameObject.AddComponent<KELPUIStyleApply>();
        (a.Type, a.selectedStyleIndex) = (type, index);
        return a;
    }

    public string[] Lines => Rt.Log.Tail.Select(l => l.Text).ToArray();

    public int LinesSaying(string text) => Rt.Log.Tail.Count(l => l.Text == text);

    public int Heard(string clip = "Tick") => AudioSystem.For(Rt).History.Count(e => e.Clip == clip);

    /// <summary>A button record whose event sound is the tick.</summary>
    public KELPUIStyleComponentButton AudibleButton(string name = "Audible")
    {
        var r = new KELPUIStyleComponentButton(name);
        r.Sound.eventSoundSource.enabled = true;
        r.Sound.eventSoundSource.Clip = Tick;
        return r;
    }
}
