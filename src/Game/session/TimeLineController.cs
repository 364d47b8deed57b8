using System.Collections;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Kits.Sky;

namespace Coachline.Game;

/// <summary>
/// The trip's weather: dry at first, rain from <see cref="FirstRainDelay"/> seconds after the scene starts, then
/// dry and rain by turns every <see cref="RainInterval"/> seconds. Every wait runs on scaled time, so the weather
/// stands still behind the objective and crawls behind the pause and end screens. Also picks one road surface
/// for the whole trip.
/// </summary>
public class TimeLineController : Component
{
    public const float FirstRainDelay = 80f;
    public const float RainInterval = 60f;
    public const float RainFogginess = 0.5f;
    public const float RainCloudBrightness = 0.5f;

    /// <summary>Kept for the night scenes; the timeline itself does not switch it.</summary>
    public GameObject? MoonLight;
    public GameObject? RainParticles;
    public GameObject? RainyLight;
    public List<MeshRenderer> road = new();
    public List<Material> RoadMat = new();
    public TimeOfDaySky? time;
    public bool isRaining;
    public GameplayController? gpController;

    // The shadow distance the quality level (or the game) had before the rain took the shadows away.
    float? _dryShadowDistance;


    protected override void Start()
    {
        Invoke(nameof(_Rainy), FirstRainDelay);
        ChangeRoadMaterial();
        gpController ??= FindObjectOfType<GameplayController>();
        if (RainParticles != null && RainParticles.ActiveSelf) RainParticles.SetActive(false);
    }

    public void _Rainy() => StartCoroutine(_RainFall());

    public IEnumerator _RainFall()
    {
        while (true)
        {
            if (isRaining) StopRain();
            else StartRain();
            yield return new WaitForSeconds(RainInterval);
        }
    }

    public void StartRain()
    {
        SetActive(RainWindow(), true);
        SetActive(RainyLight, true);
        SetActive(RainParticles, true);
        if (time != null)
        {
            time.AtmosphereFogginess = RainFogginess;
            time.CloudBrightness = RainCloudBrightness;
        }
        if (!isRaining) _dryShadowDistance = QualitySettings.ShadowDistance;
        isRaining = true;
        QualitySettings.ShadowDistance = 0f;
    }

    public void StopRain()
    {
        SetActive(RainWindow(), false);
        SetActive(RainyLight, false);
        SetActive(RainParticles, false);
        if (time != null)
        {
            time.AtmosphereFogginess = 0f;
            time.CloudBrightness = 1f;
        }
        isRaining = false;
        // Back to what the player's quality level gave, not a fixed distance: a low setting keeps its shadows off.
        QualitySettings.ShadowDistance = _dryShadowDistance ?? QualitySettings.Current.ShadowDistance;
        _dryShadowDistance = null;
    }

    // The shadow distance outlives the scene: a trip left in the rain must not take the shadows from the next one.
    protected override void OnDestroy()
    {
        if (isRaining) QualitySettings.ShadowDistance = _dryShadowDistance ?? QualitySettings.Current.ShadowDistance;
    }

    /// <summary>One of <see cref="RoadMat"/>, drawn evenly, for every road surface; nothing changes without looks.</summary>
    public void ChangeRoadMaterial()
    {
        if (RoadMat.Count == 0) return;
        var look = RoadMat[Runtime.Current.Random.Next(RoadMat.Count)];
        foreach (var r in road)
            if (r != null) r.SharedMaterial = look;
    }

    /// <summary>The windscreen rain of the coach being driven now.</summary>
    GameObject? RainWindow()
    {
        if (gpController == null || gpController.currentVehicle == null) return null;
        var inner = gpController.currentVehicle.GetComponentInChildren<InnerCamera>(true);
        return inner != null && inner.RainWindow != null ? inner.RainWindow : null;
    }

    static void SetActive(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
