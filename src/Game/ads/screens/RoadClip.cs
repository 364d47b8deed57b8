using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The rewarded clip: a coach driving along a road past houses at sunset. The layers slide past at their own
/// speeds (the farther, the slower), the wheels turn with the road and the sun sinks over the clip's length.
/// Runs on real time while <see cref="Playing"/>.
/// </summary>
public sealed class RoadClip : Component
{
    /// <summary>Road speed in canvas units a second; the wheels roll at it.</summary>
    public const float RoadSpeed = 420f;

    readonly List<(RectTransform Strip, float Width, float Speed)> _layers = new();
    // Where the hills meet the sky, as a fraction of the screen's height.
    const float Horizon = 0.36f;
    readonly List<Transform> _wheels = new();
    float _wheelRadius = 1f;
    RectTransform? _sun, _coach;
    float _coachY;

    public bool Playing = true;
    public float Length = 12f;
    public float Time { get; private set; }

    public static RoadClip Build(Transform parent, AdScreenLook look, Color livery)
    {
        var art = RoadClipLayers.For(Runtime.Current);
        var clip = UiFactory.Element("AdClip", parent, Vector2.Zero);
        RectTransform.Of(clip).Stretch();
        var c = clip.AddComponent<RoadClip>();
        // The sky takes every click that misses the ad's buttons, so none reaches the game's canvases.
        var sky = Still(clip.Transform, "Sky", art.Sky, Color.White);
        sky.RectTransform.Stretch();
        sky.RaycastTarget = true;

        var sunGlow = Still(clip.Transform, "Sun Glow", UiSprites.Circle(128), new Color(1f, 0.85f, 0.55f, 0.28f), new Vector2(300, 300));
        var sun = Still(sunGlow.Transform, "Sun", UiSprites.Circle(128), new Color(1f, 0.90f, 0.62f), new Vector2(150, 150));
        c._sun = Anchor(sunGlow.RectTransform, 0.68f, Horizon);

        c.Layer(clip.Transform, "Far Hills", art.FarHills, 1024, 190, Horizon, -8, 10);
        c.Layer(clip.Transform, "Near Hills", art.NearHills, 1024, 170, Horizon, -14, 26);
        c.Layer(clip.Transform, "Houses", art.Houses, 1024, 210, Horizon, -6, 70);
        var verge = Still(clip.Transform, "Verge", null, new Color(0.20f, 0.13f, 0.19f));
        Band(verge.RectTransform, 0.20f, Horizon - 0.005f);
        c.Layer(clip.Transform, "Trees", art.Trees, 1024, 170, 0.20f, -4, 200);
        var road = Still(clip.Transform, "Road", null, new Color(0.15f, 0.14f, 0.17f));
        Band(road.RectTransform, 0f, 0.20f);
        c.Layer(clip.Transform, "Dashes", art.Dashes, 256, 8, 0.10f, 0, RoadSpeed);

        var coach = UiFactory.Element("AdClipCoach", clip.Transform, new Vector2(460, 180));
        c._coach = Anchor(RectTransform.Of(coach), 0.42f, 0.125f);
        c._coachY = 81;
        var size = new Vector2(460, 180);
        if (look.CoachBody != null) Still(coach.Transform, "Body", look.CoachBody, livery, size);
        else Still(coach.Transform, "Body", UiSprites.RoundedRect(16), livery, size - new Vector2(0, 50));
        if (look.CoachDetails != null) Still(coach.Transform, "Details", look.CoachDetails, Color.White, size);
        var wheels = look.Wheels.Length > 0 ? look.Wheels : [new Vector2(0.2f, 0.18f), new Vector2(0.75f, 0.18f)];
        float d = look.Wheels.Length > 0 ? look.WheelDiameter * size.X : 50;
        c._wheelRadius = d / 2;
        foreach (var w in wheels)
        {
            var wheel = Still(coach.Transform, "Wheel", art.Wheel, Color.White, new Vector2(d, d));
            wheel.RectTransform.AnchoredPosition = new Vector2((w.X - 0.5f) * size.X, (w.Y - 0.5f) * size.Y);
            c._wheels.Add(wheel.Transform);
        }
        c.Pose();
        return c;
    }

    protected override void Update()
    {
        if (!Playing) return;
        Time += Engine.Time.UnscaledDeltaTime;
        Pose();
    }

    void Pose()
    {
        foreach (var (strip, width, speed) in _layers)
        {
            float offset = -(Time * speed % width);
            strip.AnchoredPosition = new Vector2(offset, strip.AnchoredPosition.Y);
        }
        float turn = -Time * RoadSpeed / _wheelRadius * Mathf.Rad2Deg;
        foreach (var w in _wheels) w.LocalEulerAngles = new Vector3(0, 0, turn % 360f);
        if (_coach != null)
            _coach.AnchoredPosition = new Vector2(0, _coachY + 1.6f * MathF.Sin(Time * 11f) + 0.8f * MathF.Sin(Time * 4.3f));
        if (_sun != null)
        {
            float t = Mathf.Clamp01(Time / MathF.Max(1f, Length));
            _sun.AnchoredPosition = new Vector2(0, Mathf.Lerp(150f, 40f, t));
        }
    }

    /// <summary>A strip repeated across the screen, its foot at <paramref name="foot"/> of the screen's height.</summary>
    void Layer(Transform parent, string name, Sprite sprite, float width, float height, float foot, float drop, float speed)
    {
        var strip = UiFactory.Element(name, parent, new Vector2(width, height));
        var rt = RectTransform.Of(strip);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, foot);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(0, drop);
        // Enough copies for the widest screen shape (canvas widths stay under 3 strips plus one to slide in).
        int copies = (int)MathF.Ceiling(3200f / width) + 1;
        for (int i = 0; i < copies; i++)
        {
            var img = Still(strip.Transform, name + " " + i, sprite, Color.White, new Vector2(width, height));
            img.RectTransform.AnchoredPosition = new Vector2((i - copies / 2) * width, 0);
        }
        _layers.Add((rt, width, speed));
    }

    static Image Still(Transform parent, string name, Sprite? sprite, Color colour, Vector2 size = default)
    {
        var img = UiFactory.Image(parent, name, size, sprite, colour);
        img.RaycastTarget = false;
        return img;
    }

    static RectTransform Anchor(RectTransform rt, float x, float y)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(x, y);
        return rt;
    }

    static void Band(RectTransform rt, float from, float to)
    {
        rt.AnchorMin = new Vector2(0, from);
        rt.AnchorMax = new Vector2(1, to);
        rt.OffsetMin = rt.OffsetMax = Vector2.Zero;
    }
}
