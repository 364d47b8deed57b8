/*
 * Sets up the selection screen's scene: a camera, a sky with clouds, a rain group and a storm
 * object. Build hands the sky, rain and storm to one SelectionMenuController and applies the
 * starting choice through it. Chooser then adds a dropdown for each option list and ties it to a
 * controller method by name, so later picks go to the controller.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;
using Coachline.Game;
using Coachline.Kits.Sky;
using Coachline.Kits.Weather;

namespace Coachline.Content.Scenes.Selection;

/// <summary>
/// The selection screen's live sky behind its cards, with time and weather choosers in the corner. The preview
/// starts on a sunny afternoon.
/// </summary>
internal static class SelectionPreview
{
    /// <summary>
    /// Positions matter, since Build starts from indices: 1 is "Afternoon" here and 0 is "Sunshine"
    /// in Weathers.
    /// </summary>
    public static readonly string[] Times = ["Morning", "Afternoon", "Evening", "Night"];
    public static readonly string[] Weathers = ["Sunshine", "Thunder shower", "Fog", "Overcast"];

    public static SelectionMenuController Build(Transform uiRoot)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClipPlane = 600f;
        camera.Transform.Position = new Vector3(0, 2f, 0);
        camera.Transform.LookAt(new Vector3(0, 7f, 60f));

        var skyObject = new GameObject("Sky");
        var sky = skyObject.AddComponent<TimeOfDaySky>();
        sky.PathHeading = -35f;
        new GameObject("Clouds").AddComponent<CloudLayer>().Sky = sky;

        // The shower: rain around the camera, drops on the screen and the flat light of a rainy day.
        var rain = new GameObject("Rain");
        GameObject.CreateChild(rain.Transform, "Rain Particles").AddComponent<RainParticles>();
        GameObject.CreateChild(rain.Transform, "Rain On Screen").AddComponent<RainOnScreen>();
        GameObject.CreateChild(rain.Transform, "Rainy Light").AddComponent<RainLight>().Sky = sky;
        var storm = new GameObject("Thunder Storm");
        storm.AddComponent<LightningFlash>();

        var preview = skyObject.AddComponent<SelectionMenuController>();
        preview.skyManager = sky;
        preview.RainParticles = rain;
        preview.ThunderStorm = storm;
        // The controller's references are set before these calls. The 1 and 0 must match the
        // values given to Chooser below, or the dropdowns would show another choice than the one
        // applied.
        preview.TimeLine(1);
        preview.WeatherSelection(0);

        Chooser(uiRoot, "TimeChooser", "Time", Times, 1, preview, nameof(SelectionMenuController.TimeLine), 282);
        Chooser(uiRoot, "WeatherChooser", "Weather", Weathers, 0, preview, nameof(SelectionMenuController.WeatherSelection), 236);
        return preview;
    }

    static void Chooser(Transform root, string name, string caption, string[] options, int value, Component target, string operation,
        float y)
    {
        var label = UiFactory.Label(root, name + " Label", caption.ToUpperInvariant(), new Vector2(80, 36), 13, TextAnchor.MiddleRight,
            UiFactory.MutedTextColor, FontStyle.Bold);
        label.RectTransform.Pivot = new Vector2(1, 0.5f);
        label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        // With the pivot on its right edge, the label ends at -222. A dropdown 190 wide and
        // centred on -115 spans -210 to -20, which leaves a gap of 12.
        label.RectTransform.AnchoredPosition = new Vector2(-222, y);
        var dropdown = UiFactory.Dropdown(root, name, new Vector2(190, 38), options);
        var rt = RectTransform.Of(dropdown.GameObject);
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 0.5f);
        rt.AnchoredPosition = new Vector2(-115, y);
        // Set without notifying and before the call is attached, so building the chooser doesn't
        // apply the choice a second time.
        dropdown.SetValueWithoutNotify(value);
        dropdown.OnValueChanged.AddPersistentCall(target, operation);
    }
}
