namespace Coachline.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, fog, the sky material and the sun. Each runtime has its own.</summary>
public static class RenderSettings
{
    static readonly RuntimeLocal<Look> Run = new(() => new Look());

    static Look S => Run.Value;

    public static AmbientMode AmbientMode { get => S.AmbientMode; set => S.AmbientMode = value; }
    /// <summary>The flat ambient colour (also the sky colour of trilight ambient).</summary>
    public static Color AmbientLight { get => AmbientSkyColor; set => AmbientSkyColor = value; }
    public static Color AmbientSkyColor { get => S.AmbientSkyColor; set => S.AmbientSkyColor = value; }
    public static Color AmbientEquatorColor { get => S.AmbientEquatorColor; set => S.AmbientEquatorColor = value; }
    public static Color AmbientGroundColor { get => S.AmbientGroundColor; set => S.AmbientGroundColor = value; }
    public static float AmbientIntensity { get => S.AmbientIntensity; set => S.AmbientIntensity = value; }

    public static bool Fog { get => S.Fog; set => S.Fog = value; }
    public static FogMode FogMode { get => S.FogMode; set => S.FogMode = value; }
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    public static float FogStartDistance { get => S.FogStartDistance; set => S.FogStartDistance = value; }
    public static float FogEndDistance { get => S.FogEndDistance; set => S.FogEndDistance = value; }
    public static float FogDensity { get => S.FogDensity; set => S.FogDensity = value; }

    /// <summary>A <see cref="ShaderKind.Sky"/> material cameras with sky clearing draw behind everything.</summary>
    public static Material? Skybox { get => S.Skybox; set => S.Skybox = value; }

    /// <summary>The directional light that lights the sky's sun disc and casts the shadows; null picks the brightest.</summary>
    public static Light? Sun { get => S.Sun; set => S.Sun = value; }

    /// <summary>Puts this run's look back to the defaults.</summary>
    public static void Reset() => Run.Reset();

    /// <summary>How much of a surface's colour survives fog at a distance (1 = none of the fog).</summary>
    public static float FogFactor(float distance)
    {
        if (!Fog) return 1f;
        return FogMode switch
        {
            FogMode.Linear => Mathf.Clamp01((FogEndDistance - distance) / MathF.Max(1e-4f, FogEndDistance - FogStartDistance)),
            FogMode.Exponential => Mathf.Clamp01(MathF.Exp(-FogDensity * distance)),
            _ => Mathf.Clamp01(MathF.Exp(-(FogDensity * distance) * (FogDensity * distance))),
        };
    }

    sealed class Look
    {
        public AmbientMode AmbientMode = AmbientMode.Flat;
        public Color AmbientSkyColor = new(0.21f, 0.23f, 0.26f);
        public Color AmbientEquatorColor = new(0.11f, 0.12f, 0.13f);
        public Color AmbientGroundColor = new(0.05f, 0.04f, 0.03f);
        public float AmbientIntensity = 1f;
        public bool Fog;
        public FogMode FogMode = FogMode.ExponentialSquared;
        public Color FogColor = new(0.5f, 0.5f, 0.5f);
        public float FogStartDistance;
        public float FogEndDistance = 300f;
        public float FogDensity = 0.01f;
        public Material? Skybox;
        public Light? Sun;
    }
}
