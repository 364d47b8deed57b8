using System.Globalization;
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The parking prompt on the HUD while the coach is near the bay of the current phase: which way and how far to go
/// along the bay ("Forward 2 m", "Back 1 m"), a cue when the coach is crooked or off the kerb line, an alignment bar
/// showing where the coach stands across the bay and how it is turned, and once the bay counts the coach as in
/// place, "Stop" then "Shift to P". It only reads the bay: the parking rules stay the bay's own.
/// </summary>
public class ParkingGuide : Component
{
    /// <summary>The prompt comes up this close (metres) to the stop pose.</summary>
    public const float ShowWithin = 40f;
    /// <summary>The alignment bar and the fine cues come up this close.</summary>
    public const float FineWithin = 14f;
    /// <summary>Farther than this across the bay the coach is not yet in its line: the prompt gives the distance only.</summary>
    public const float InLineWithin = 4.5f;
    public const float AlongTolerance = 0.5f;
    public const float AcrossTolerance = 0.6f;
    public const float HeadingTolerance = 8f;
    /// <summary>Faster than this (km/h) the coach is still rolling.</summary>
    public const float StillKmh = 1.5f;
    /// <summary>The bar's reach each side of its centre, in metres across the bay.</summary>
    public const float BarMetres = 1.5f;

    public GameplayController? gpController;
    public GameObject? Panel;
    public Text? Prompt;
    public Text? Cue;
    /// <summary>The alignment bar's track; <see cref="BarMarker"/> slides along it and turns with the coach.</summary>
    public RectTransform? Bar;
    public Image? BarMarker;
    public Vector2 FullSize = new(380f, 76f);
    public Vector2 CompactSize = new(300f, 40f);
    public Color GoodColor = new(0.35f, 0.85f, 0.45f, 1f);
    public Color OffColor = new(1f, 0.76f, 0.2f, 1f);

    /// <summary>What the prompt says now; null while it is hidden.</summary>
    public string? Shown { get; private set; }
    public string? ShownCue { get; private set; }

    protected override void Start() => gpController ??= FindObjectOfType<GameplayController>();

    protected override void LateUpdate()
    {
        var c = gpController;
        var bay = ParkingBays.Current(c);
        var offset = bay != null && bay.GameObject.ActiveInHierarchy ? ParkingBays.Offset(c) : null;
        if (offset is not { } o || c?.Coach is not { } coach)
        {
            Show(null, null, null);
            return;
        }
        bool stoppedInDrive = coach.SpeedKmh < StillKmh && coach.Selector != Kits.Vehicle.GearPosition.Reverse;
        bool atGauge = bay!.CoachAligned || bay.TimeStarted;
        var (main, cue) = Advice(o, bay.CoachAligned, bay.TimeStarted, coach.SpeedKmh, stoppedInDrive);
        if (atGauge) cue = null;
        bool bar = main != null && !atGauge && o.Distance <= FineWithin;
        Fit(compact: cue == null && !bar);
        Show(main, cue, bar ? o : null);
    }

    /// <summary>
    /// The prompt for a coach standing <paramref name="o"/> from its stop pose: a main line, and a cue under it.
    /// <paramref name="canReverseByBrake"/> says the coach stands still out of reverse, so backing up means letting go
    /// of the brake and pressing it again.
    /// </summary>
    public static (string? Main, string? Cue) Advice(BayOffset o, bool aligned, bool filling, float speedKmh, bool canReverseByBrake = false)
    {
        if (filling) return ("Hold still: parking", null);
        if (aligned) return speedKmh > StillKmh ? ("Stop", null) : ("Shift to P", null);
        if (o.Distance > ShowWithin) return (null, null);
        if (MathF.Abs(o.Across) > InLineWithin) return ("Bay " + Metres(o.Distance) + " m", null);

        bool fine = o.Distance <= FineWithin;
        bool crooked = MathF.Abs(o.HeadingError) > HeadingTolerance;
        string? kerb = MathF.Abs(o.Across) <= AcrossTolerance ? null : o.Across < 0f ? "Closer to the kerb" : "Away from the kerb";
        if (o.Along < -AlongTolerance || o.Along > AlongTolerance)
        {
            bool back = o.Along > 0f;
            string main = (back ? "Back " : "Forward ") + Metres(o.Along) + " m";
            string? cue = null;
            if (back && canReverseByBrake) cue = "Let go of the brake, press it again to reverse";
            else if (fine && crooked) cue = "Straighten up";
            else if (fine) cue = kerb;
            return (main, cue);
        }
        if (kerb != null) return (kerb, crooked ? "Straighten up" : null);
        if (crooked) return ("Straighten up", null);
        return ("Stop", null);
    }

    /// <summary>With nothing under the main line (far off, or the gauge up), the prompt sits in a slim panel.</summary>
    void Fit(bool compact)
    {
        if (Panel != null && Panel.GetComponent<RectTransform>() is { } panel) panel.SizeDelta = compact ? CompactSize : FullSize;
        if (Prompt != null) Prompt.RectTransform.AnchoredPosition = new Vector2(0f, compact ? 0f : 17f);
        if (Cue != null && Cue.GameObject.ActiveSelf == compact) Cue.GameObject.SetActive(!compact);
    }

    static string Metres(float m) => Math.Max(1, (int)MathF.Round(MathF.Abs(m))).ToString(CultureInfo.InvariantCulture);

    void Show(string? main, string? cue, BayOffset? bar)
    {
        Shown = main;
        ShownCue = main != null ? cue : null;
        bool on = main != null;
        if (Panel != null && Panel.ActiveSelf != on) Panel.SetActive(on);
        if (!on) return;
        if (Prompt != null && Prompt.Value != main) Prompt.Value = main!;
        if (Cue != null && Cue.Value != (ShownCue ?? "")) Cue.Value = ShownCue ?? "";
        if (Bar != null && Bar.GameObject.ActiveSelf != bar.HasValue) Bar.GameObject.SetActive(bar.HasValue);
        if (bar is { } o && Bar != null && BarMarker != null)
        {
            float half = Bar.SizeDelta.X / 2f;
            var rt = BarMarker.RectTransform;
            rt.AnchoredPosition = new Vector2(Math.Clamp(o.Across / BarMetres, -1f, 1f) * half, rt.AnchoredPosition.Y);
            // Turned right of the bay's line, the marker leans right, as the coach does from behind.
            rt.Rotation = -Math.Clamp(o.HeadingError, -45f, 45f);
            bool good = MathF.Abs(o.Across) <= AcrossTolerance && MathF.Abs(o.HeadingError) <= HeadingTolerance;
            BarMarker.Color = good ? GoodColor : OffColor;
        }
    }
}
