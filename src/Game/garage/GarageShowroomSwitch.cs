using Coachline.Engine;

namespace Coachline.Game;

/// <summary>Shows the showroom and its camera exactly while the garage's panel is shown.</summary>
public sealed class GarageShowroomSwitch : Component
{
    public GameObject? Showroom;
    public GameObject? Camera;
    /// <summary>What the scene around the garage draws over the whole screen; off while the garage shows.</summary>
    public List<GameObject> HideWhileShown = new();

    protected override void OnEnable()
    {
        Showroom?.SetActive(true);
        Camera?.SetActive(true);
        foreach (var go in HideWhileShown) go?.SetActive(false);
    }

    protected override void OnDisable()
    {
        Showroom?.SetActive(false);
        Camera?.SetActive(false);
        foreach (var go in HideWhileShown) go?.SetActive(true);
    }
}
