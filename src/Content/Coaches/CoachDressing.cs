/*
 * Finishes a built coach model by looking up its parts by name under "VisualRoot" and hanging
 * materials, signs, a ceiling and cameras on them. Dress does the work in one pass: it finds the
 * coach's vehicle number, collects the labels, logos, plates and pattern objects, then hands those
 * same lists to both VehicleSpecifications and PlayerVehicleSettings. The number also picks the
 * shared materials, colour codes and price, so a blueprint outside the catalogue gets neutral
 * values instead. The private helpers each build one kind of child object.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Coaches;

/// <summary>
/// Gives a coach template what the garage and the session dress it with: the shared paint and seat materials, the
/// painted places for the company's name (both sides and the rear), logo and the plates, the wheel mounts, the in-cab camera, its ratings
/// and its price. Adds "GarageFocus" (the point the garage camera circles) and "InnerCamera" to "VisualRoot".
/// </summary>
public static class CoachDressing
{
    public const string VehiclePrefix = "Vehicle";

    /// <summary>
    /// The root must already hold "VisualRoot" with a "Trim" renderer, and for a catalogue coach
    /// "Body" and "Seats" renderers too; without them this throws. Signs, logos, plates, patterns
    /// and wheels may be absent. Call it once per root, as each call adds children and components.
    /// </summary>
    public static void Dress(GameObject root, CoachBlueprint c)
    {
        // Matches by record equality and gives -1 for a blueprint that is not in the catalogue;
        // the steps below that use the number allow for that.
        int vehicle = Array.IndexOf(CoachCatalog.Blueprints, c);
        var visual = root.Transform.Find("VisualRoot")!;
        GameObject? Part(string name) => visual.Find(name)?.GameObject;

        // A coach outside the catalogue keeps the materials its model came with, because
        // CoachMaterials looks its name up by vehicle number.
        if (vehicle >= 0)
        {
            Part("Body")!.GetComponent<MeshRenderer>()!.SharedMaterial = CoachMaterials.Body(vehicle);
            Part("Seats")!.GetComponent<MeshRenderer>()!.SharedMaterial = CoachMaterials.Seat(vehicle);
        }

        var names = new List<Text>();
        foreach (var side in new[] { "Left", "Right" })
            if (Part("CompanyName_" + side) is { } sign) names.Add(Label(sign, 480, 48, new Color(0.1f, 0.16f, 0.32f)));
        if (Part("CompanyName_Back") is { } rear) names.Add(Label(rear, 256, 40, new Color(0.1f, 0.16f, 0.32f)));
        var logos = new List<Image>();
        // The trim material is reused for the logo plates and the ceiling, so they need no
        // material of their own.
        var trim = Part("Trim")!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        var logoMesh = CoachModels.Plate(0.62f, 0.62f, Color.White);
        foreach (var side in new[] { "Left", "Right" })
            if (Part("Logo_" + side) is { } place)
            {
                place.AddComponent<MeshFilter>().SharedMesh = logoMesh;
                place.AddComponent<MeshRenderer>().SharedMaterial = trim;
                logos.Add(Picture(place, 64, 64));
            }
        var front = Part("NumberPlate_Front") is { } f ? Label(f, 128, 30, new Color(0.05f, 0.05f, 0.06f)) : null;
        var back = Part("NumberPlate_Back") is { } b ? Label(b, 128, 30, new Color(0.05f, 0.05f, 0.06f)) : null;

        // Stops at the first missing number, so patterns must be numbered from 0 without gaps:
        // with Pattern_0, Pattern_1 and Pattern_3, only two are collected.
        var patterns = new List<GameObject>();
        for (int i = 0; visual.Find($"Patterns/Pattern_{i}") is { } p; i++) patterns.Add(p.GameObject);

        var focus = GameObject.CreateChild(root.Transform, "GarageFocus", new Vector3(0f, c.Height * 0.42f, 0f));

        var inner = InCabCamera(visual, c);
        Ceiling(visual, c, trim);

        var specs = root.AddComponent<VehicleSpecifications>();
        specs.speedPower = c.SpeedPower;
        specs.BrakesPower = c.BrakesPower;
        specs.HandlingPower = c.HandlingPower;
        specs.LogoImage = logos;
        specs.CompanyName = names;
        specs.FrontNumberPlate = front;
        specs.BackNumberPlate = back;
        specs.Patterns = patterns;
        // Entry 0 is the plain colour and the rest follow the pattern numbers; -1 is raised to 0,
        // which gives the first coach's codes.
        specs.colorCodes = CoachFinishes.ColorCodes(Math.Max(0, vehicle));
        specs.seatMat = vehicle >= 0 ? CoachMaterials.Seat(vehicle) : null;
        specs.InnerCamera = inner;

        var settings = root.AddComponent<PlayerVehicleSettings>();
        settings.Patterns = patterns;
        settings.CompanyName = names;
        // Missing plates are dropped here, so a coach with only a rear plate has it at index 0,
        // whereas the specifications keep front and back apart and may hold null.
        settings.NumberPlate = new List<Text?> { front, back }.OfType<Text>().ToList();
        settings.LogoImage = logos;

        var wheels = root.AddComponent<PlayerVehicleWheels>();
        var mounts = root.AddComponent<VehicleWheelsController>();
        // Both components get the same mount objects; a mount the model lacks is null in both.
        wheels.Wheel_FL = mounts.Wheel_FL = Part("Wheel_FL");
        wheels.Wheel_FR = mounts.Wheel_FR = Part("Wheel_FR");
        wheels.Wheel_RR = mounts.Wheel_RR = Part("Wheel_RR");
        wheels.Wheel_RL = mounts.Wheel_RL = Part("Wheel_RL");
        wheels.Extra_WheelRRL = mounts.Extra_WheelRRL = Part("Extra_WheelRRL");
        wheels.Extra_WheelRRR = mounts.Extra_WheelRRR = Part("Extra_WheelRRR");

        var price = root.AddComponent<VehicleLockController>();
        price.prefix = VehiclePrefix;
        price.id = Math.Max(0, vehicle);
        price.keyVehicle = Math.Max(0, vehicle);
        // Vehicle 1 costs 2000; a coach outside the catalogue costs 0, though its id above is also
        // 0.
        price.price = vehicle >= 0 && vehicle < CoachFinishes.VehiclePrices.Length ? CoachFinishes.VehiclePrices[vehicle] : 0;
    }

    /// <summary>
    /// The Text sits on a child while the CoachSign goes on the panel itself and refers to it; the
    /// returned Text is what callers change to alter the wording.
    /// </summary>
    static Text Label(GameObject panel, int width, int height, Color ink)
    {
        var go = GameObject.CreateChild(panel.Transform, "Text");
        var text = go.AddComponent<Text>();
        text.RaycastTarget = false;
        var sign = panel.AddComponent<CoachSign>();
        sign.Label = text;
        sign.Ink = ink;
        sign.TextureWidth = width;
        sign.TextureHeight = height;
        return text;
    }

    /// <summary>
    /// Built like Label, but the sign gets a Picture and no Label or Ink.
    /// </summary>
    static Image Picture(GameObject panel, int width, int height)
    {
        var go = GameObject.CreateChild(panel.Transform, "Image");
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        var sign = panel.AddComponent<CoachSign>();
        sign.Picture = image;
        sign.TextureWidth = width;
        sign.TextureHeight = height;
        return image;
    }

    /// <summary>The saloon's ceiling: the roof is drawn from outside only, so the cab and the seats need a lining.</summary>
    static void Ceiling(Transform visual, CoachBlueprint c, Material trim)
    {
        // The lining's centre lies 0.02 below the roof shoulder, and it stops 0.08 short of each
        // side and 0.15 short of each end to stay inside the shell. The racks sit 0.3 back from
        // the middle: on a 12 m coach they run from z = -4.7 to 4.1.
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, c.RoofShoulder - 0.02f, 0f), new Vector3(c.Width - 0.16f, 0.02f, c.Length - 0.3f), new Color(0.8f, 0.8f, 0.78f));
        // Luggage racks along both sides.
        foreach (int side in new[] { -1, 1 })
            b.AddBox(new Vector3(side * (c.HalfWidth - 0.3f), c.WindowTop - 0.02f, -0.3f), new Vector3(0.42f, 0.05f, c.Length - 3.2f), new Color(0.3f, 0.31f, 0.33f));
        var go = GameObject.CreateChild(visual, "Ceiling");
        go.AddComponent<MeshFilter>().SharedMesh = b.Build(c.Name + " Ceiling");
        go.AddComponent<MeshRenderer>().SharedMaterial = trim;
    }

    /// <summary>A camera behind the driver looking down the saloon, for choosing seat covers; off until asked for.</summary>
    static GameObject InCabCamera(Transform visual, CoachBlueprint c)
    {
        // Placed 1.2 behind the front end; the half turn faces it to the rear, and the 12 degrees
        // taken off swing the view away from straight back.
        var go = GameObject.CreateChild(visual, "InnerCamera", new Vector3(0.35f, c.FloorHeight + 1.75f, c.HalfLength - 1.2f), Rotations.Euler(24f, 180f - 12f, 0f));
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 68f;
        cam.NearClipPlane = 0.05f;
        cam.FarClipPlane = 120f;
        cam.Depth = 6f;
        // The caller stores this object as the specifications' InnerCamera, through which it can
        // be switched on.
        go.SetActive(false);
        return go;
    }
}
