using Coachline.Engine;

namespace Coachline.Content.Scenes.Garage;

/// <summary>Shows the showroom and its camera exactly while the garage's panel is shown.</summary>
public sealed class GarageShowroomSwitch : Component
{
    public GameObject? Showroom;
    public GameObject? Camera;

    protected override void OnEnable()
    {
        Showroom?.SetActive(true);
        Camera?.SetActive(true);
    }

    protected override void OnDisable()
    {
        Showroom?.SetActive(false);
        Camera?.SetActive(false);
    }
}
