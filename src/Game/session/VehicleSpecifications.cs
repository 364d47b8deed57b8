using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// What the garage and the session know about one coach: its ratings, the places on its body for the company's
/// name, logo and plates, its pattern overlays with the base colour each brings, its seat material and in-cab camera.
/// </summary>
public class VehicleSpecifications : Component
{
    public float speedPower;
    public float BrakesPower;
    public float HandlingPower;
    public List<Image> LogoImage = new();
    public List<Text> CompanyName = new();
    public Text? FrontNumberPlate;
    public Text? BackNumberPlate;
    public List<GameObject> Patterns = new();
    public List<Color> colorCodes = new();
    public Material? seatMat;
    public GameObject? InnerCamera;

    protected override void Start()
    {
        if (InnerCamera != null) InnerCamera.SetActive(false);
    }
}
