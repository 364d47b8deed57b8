using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Kits.Sky;

/// <summary>
/// The sky manager: from the hour on its <see cref="TimeLine"/> (0–24) it places the sun (or, at night, the moon)
/// on its one directional light, colours that light, the ambient light, the gradient sky and the fog, and dims or
/// greys it all with <see cref="AtmosphereFogginess"/> and <see cref="CloudBrightness"/>. The hour may advance by
/// itself at <see cref="HoursPerSecond"/> of scaled time, so a paused game keeps its hour.
/// <para>Fog cooperates with whoever else sets it: when the fog settings differ from what the sky last wrote, they
/// become the clear-weather base that fogginess adds to.</para>
/// </summary>
public sealed class TimeOfDaySky : Component
{
    /// <summary>The directional light the sky drives; made on first use when none is set.</summary>
    public Light? Sun;
    /// <summary>The gradient sky material; made on first use and shown as the scene's sky.</summary>
    public Material? SkyMaterial;

    /// <summary>Hours of the day that pass per second of scaled time (0: the hour stands still).</summary>
    public float HoursPerSecond;
    /// <summary>How high the noon sun stands, in degrees above the horizon.</summary>
    public float NoonElevation = 55f;
    /// <summary>Turns the sun's path about the vertical: 0 rises in the east (+X) and sets in the west.</summary>
    public float PathHeading;
    /// <summary>The moon light's intensity at night.</summary>
    public float MoonIntensity = 0.3f;
    public Color MoonColor = new(0.58f, 0.68f, 0.95f);
    /// <summary>How much of the sky the drifting clouds painted on it cover in clear weather (0–1).</summary>
    public float CloudCover = 0.4f;
    /// <summary>Fog density added at full fogginess.</summary>
    public float FoggyDensity = 0.024f;
    public bool DriveFog = true;
    public bool DriveAmbient = true;
    /// <summary>Clears the main camera to the horizon colour, so see-through things drawn before the sky blend with it.</summary>
    public bool DriveCameraBackground = true;

    float _timeLine = 12f;
    float _sunIntensity = 1f;
    float _fogginess;
    float _cloudBrightness = 1f;

    // The fog as the sky last wrote it; anything else found there was set by the game.
    bool _wroteFog;
    bool _lastFog;
    float _lastDensity = float.NaN;
    bool _baseFog;
    float _baseDensity;

    /// <summary>The hour of the day, 0 to 24 (wraps).</summary>
    public float TimeLine
    {
        get => _timeLine;
        set => _timeLine = float.IsFinite(value) ? Mathf.Repeat(value, 24f) : 12f;
    }

    /// <summary>Multiplies the sunlight (1: normal; the daylight curve still dims it towards the horizon).</summary>
    public float SunIntensity { get => _sunIntensity; set => _sunIntensity = MathF.Max(0f, value); }

    /// <summary>0 clear to 1 thick: fog, a grey overcast sky and weaker sun.</summary>
    public float AtmosphereFogginess { get => _fogginess; set => _fogginess = Mathf.Clamp01(value); }

    /// <summary>1 white clouds; lower darkens the clouds and the sky under them (rain uses 0.5).</summary>
    public float CloudBrightness { get => _cloudBrightness; set => _cloudBrightness = Mathf.Clamp(value, 0f, 2f); }

    /// <summary>The unit direction towards the sun.</summary>
    public Vector3 SunDirection { get; private set; }
    /// <summary>The sun's height above the horizon in degrees (negative at night).</summary>
    public float SunElevation { get; private set; }
    /// <summary>True while the light is the moon's.</summary>
    public bool IsNight { get; private set; }
    /// <summary>0 at night to 1 in full day.</summary>
    public float Daylight { get; private set; }
    /// <summary>The sky's colours as last applied (after fog and cloud darkening).</summary>
    public Color TopColor { get; private set; }
    public Color HorizonColor { get; private set; }
    /// <summary>The colour lit clouds take now.</summary>
    public Color CloudColor { get; private set; }

    /// <summary>Where the light stands at night: opposite the sun, so it climbs as the sun sinks.</summary>
    public const float MoonSwitchElevation = -4f;

    protected override void Awake()
    {
        if (Sun == null)
        {
            var go = GameObject.CreateChild(Transform, "Sky Light");
            Sun = go.AddComponent<Light>();
            Sun.Type = LightType.Directional;
            Sun.ShadowStrength = 0.8f;
        }
        SkyMaterial ??= SkyboxMaterial.Create(new Color(0.2f, 0.42f, 0.82f), new Color(0.74f, 0.84f, 0.93f), new Color(0.4f, 0.42f, 0.4f), CloudCover, "Time Of Day Sky");
        _baseFog = RenderSettings.Fog;
        _baseDensity = RenderSettings.FogDensity;
    }

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        if (HoursPerSecond != 0f) TimeLine = _timeLine + HoursPerSecond * Time.DeltaTime;
    }

    protected override void LateUpdate() => Apply();

    /// <summary>The direction towards the sun at an hour, for a path whose noon stands <paramref name="noonElevation"/> high.</summary>
    public static Vector3 SunDirectionAt(float hour, float noonElevation, float heading = 0f)
    {
        // 6 h rises in the east, 12 h stands due south at its highest, 18 h sets in the west.
        float angle = (hour - 6f) / 12f * MathF.PI;
        float tilt = (90f - noonElevation) * Mathf.Deg2Rad;
        var east = new Vector3(1, 0, 0);
        var overhead = new Vector3(0, MathF.Cos(tilt), -MathF.Sin(tilt));
        var dir = east * MathF.Cos(angle) + overhead * MathF.Sin(angle);
        return Vector3.Normalize(Vector3.Transform(dir, Rotations.Euler(0, heading, 0)));
    }

    /// <summary>Works out the sky for the current values and writes it to the light, the sky material and the render settings.</summary>
    public void Apply()
    {
        var toSun = SunDirectionAt(_timeLine, NoonElevation, PathHeading);
        SunDirection = toSun;
        float elevation = MathF.Asin(Mathf.Clamp(toSun.Y, -1f, 1f)) * Mathf.Rad2Deg;
        SunElevation = elevation;
        var colors = SkyGradient.At(elevation);
        float fog = _fogginess;
        float dim = Mathf.Lerp(0.45f, 1f, Mathf.Clamp01(_cloudBrightness));

        float sunUp = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(MoonSwitchElevation, 4f, elevation));
        float strength = sunUp * Mathf.Lerp(0.55f, 1.05f, Mathf.InverseLerp(4f, 35f, elevation));
        float moonUp = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(MoonSwitchElevation, -10f, elevation));
        IsNight = elevation < MoonSwitchElevation;
        Daylight = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(-10f, 12f, elevation));

        // Overcast: the sky turns grey as bright as the day allows, and darker still under dark clouds.
        var overcast = new Color(0.56f, 0.59f, 0.63f) * Mathf.Lerp(0.06f, 1f, Daylight);
        var top = Color.Lerp(colors.Top, overcast * 0.85f, fog * 0.9f) * dim;
        var horizon = Color.Lerp(colors.Horizon, overcast, fog * 0.9f) * dim;
        TopColor = top.WithAlpha(1f);
        HorizonColor = horizon.WithAlpha(1f);

        if (Sun != null)
        {
            var light = Sun;
            float weather = (1f - 0.65f * fog) * Mathf.Lerp(0.6f, 1f, Mathf.Clamp01(_cloudBrightness));
            if (!IsNight)
            {
                light.Transform.Rotation = Rotations.LookRotation(-toSun, MathF.Abs(toSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
                light.Color = colors.Sun.WithAlpha(1f);
                light.Intensity = _sunIntensity * strength * weather;
            }
            else
            {
                light.Transform.Rotation = Rotations.LookRotation(toSun, MathF.Abs(toSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
                light.Color = MoonColor;
                light.Intensity = MoonIntensity * moonUp * weather;
            }
            RenderSettings.Sun = light;
        }

        if (SkyMaterial != null)
        {
            var m = SkyMaterial;
            m.SetColor("_TopColor", TopColor);
            m.SetColor("_HorizonColor", HorizonColor);
            m.SetColor("_GroundColor", (horizon * 0.55f).WithAlpha(1f));
            m.SetFloat("_SunSize", IsNight ? 1.0f : 1.4f);
            // The moon's disc needs a push to read against the night; fog and rain hide either disc.
            m.SetFloat("_SunIntensity", (IsNight ? 2.2f : 1f) * (1f - 0.9f * fog) * dim);
            m.SetFloat("_CloudCover", CloudCover * Mathf.Lerp(0.15f, 1f, Daylight) * (1f - fog) * Mathf.Clamp01(_cloudBrightness));
            RenderSettings.Skybox = m;
        }

        var sunTint = IsNight ? MoonColor * (0.35f * moonUp) : colors.Sun * (0.55f * strength);
        CloudColor = ((Color.Lerp(colors.AmbientSky * 1.5f, Color.White * 0.8f, Daylight) + sunTint * Mathf.Lerp(0.4f, 1f, Daylight)) * (Mathf.Clamp(_cloudBrightness, 0f, 2f) * (1f - 0.35f * fog))).WithAlpha(1f);

        if (DriveAmbient)
        {
            float amb = 1f - 0.25f * fog;
            RenderSettings.AmbientMode = AmbientMode.Trilight;
            RenderSettings.AmbientSkyColor = (Color.Lerp(colors.AmbientSky, overcast * 0.9f, fog * 0.7f) * (amb * dim)).WithAlpha(1f);
            RenderSettings.AmbientEquatorColor = (Color.Lerp(colors.AmbientEquator, overcast * 0.8f, fog * 0.7f) * (amb * dim)).WithAlpha(1f);
            RenderSettings.AmbientGroundColor = (colors.AmbientGround * amb).WithAlpha(1f);
        }

        if (DriveFog) ApplyFog(horizon);

        if (DriveCameraBackground && Camera.Main is { } cam) cam.BackgroundColor = HorizonColor;
        Applied?.Invoke(this);
    }

    /// <summary>Raised after every <see cref="Apply"/>, for lights and effects that follow the sky.</summary>
    public event Action<TimeOfDaySky>? Applied;

    void ApplyFog(Color horizon)
    {
        if (_wroteFog && (RenderSettings.Fog != _lastFog || RenderSettings.FogDensity != _lastDensity))
        {
            // Someone else set the fog since: that is the weather's clear base now.
            _baseFog = RenderSettings.Fog;
            _baseDensity = RenderSettings.FogDensity;
        }
        bool on = _baseFog || _fogginess > 0f;
        float density = (_baseFog ? _baseDensity : 0f) + _fogginess * FoggyDensity;
        RenderSettings.Fog = on;
        RenderSettings.FogDensity = density;
        RenderSettings.FogColor = horizon.WithAlpha(1f);
        _wroteFog = true;
        _lastFog = on;
        _lastDensity = density;
    }

    /// <summary>The fog as it stands without fogginess: set by the scene or the game.</summary>
    public bool BaseFog => _baseFog;
    public float BaseFogDensity => _baseDensity;
}
