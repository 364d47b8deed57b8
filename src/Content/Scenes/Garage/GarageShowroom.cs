/*
 * Builds the 3D set behind the garage screens: a closed room, its lights, a turntable with a
 * parked copy of every coach, and an orbit camera. Build is the entry point and calls the other
 * methods in turn, returning the handles that GarageScene wires to its controllers. A coach's
 * place in the list is also its vehicle number in the PlayerPrefs keys, so template order matters.
 * Room, lights and turntable hang under one root at the given origin, while the camera is a
 * separate object that has to be shown and hidden alongside it.
 */
using System.Numerics;
using Coachline.Content.Branding;
using Coachline.Content.Coaches;
using Coachline.Engine;
using Coachline.Engine.Physics;
using Coachline.Engine.Rendering;
using Coachline.Game;
using Coachline.Kits.Vehicle;

namespace Coachline.Content.Scenes.Garage;

/// <summary>
/// The garage's 3D part: a lit showroom with a turntable, every coach standing on it (one shown at a time) and the
/// orbit camera. It is built around <see cref="Built.Origin"/>, so it can stand well away from a menu's own world.
/// </summary>
internal static class GarageShowroom
{
    /// <summary>
    /// Vehicles follows the order of CoachTemplates.CreateAll, and its coaches start inactive, so
    /// one must be activated before anything stands on the turntable.
    /// </summary>
    public sealed record Built(Vector3 Origin, GameObject CameraObject, RG_RotateAround Orbit, List<GameObject> Vehicles, Transform Turntable);

    public static Built Build(Vector3 origin, bool setUpLook)
    {
        // When false, the ambient light, fog and skybox of the surrounding scene stay as they are;
        // BuildLights still runs and makes its key light the sun.
        if (setUpLook) SetUpLook();
        var root = new GameObject("Showroom");
        root.Transform.Position = origin;
        BuildRoom(root.Transform);
        BuildLights(root.Transform);

        // Must stay a direct child of the root: GarageScene finds the showroom to switch on and
        // off through the turntable's parent.
        var table = GameObject.CreateChild(root.Transform, "Turntable");
        table.AddComponent<MeshFilter>().SharedMesh = TurntableMesh();
        table.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Color.White, "Turntable", glossiness: 0.8f);

        var vehicles = new List<GameObject>();
        var templates = CoachTemplates.CreateAll();
        for (int i = 0; i < templates.Count; i++)
        {
            var coach = EngineObject.Instantiate(templates[i], table.Transform);
            coach.Name = templates[i].Name;
            // 0.16 is the height of the turntable's two lower discs, 0.1 + 0.06, so change it
            // together with TurntableMesh.
            coach.Transform.LocalPosition = new Vector3(0f, 0.16f, 0f);
            coach.Transform.LocalRotation = Quaternion.Identity;
            // Parked before it is hidden. The components stay disabled when the coach is activated
            // later, so showing it does not start its driving logic.
            Park(coach, i);
            coach.SetActive(false);
            vehicles.Add(coach);
        }

        var camGo = new GameObject("Garage Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 42f;
        // Takes its base angle from the camera, so the 42 above is the one place to change it.
        camGo.AddComponent<ShowroomViewWidth>().FieldOfView = cam.FieldOfView;
        cam.NearClipPlane = 0.3f;
        // Reaches past the longest line through the room, about 97, yet stops far short of the
        // 2000 that the default origin puts between the showroom and the world's centre.
        cam.FarClipPlane = 200f;
        // Drawn after any camera of the scene around it, so the showroom is what the panel shows.
        cam.Depth = 5f;
        // Clearing to a plain colour keeps a surrounding scene's skybox out of the picture, even
        // when setUpLook is false.
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.09f, 0.1f, 0.12f);
        // The starting pitch of 11 lies inside the 2 to 50 limits given to the orbit below; keep
        // it there when changing either.
        camGo.Transform.Rotation = Rotations.Euler(11f, 215f, 0f);
        var orbit = camGo.AddComponent<RG_RotateAround>();
        orbit.distance = 19f;
        orbit.rotationSpeed = 0.5f;
        orbit.yMinLimit = 2f;
        orbit.yMaxLimit = 50f;
        return new Built(origin, camGo, orbit, vehicles, table.Transform);
    }

    /// <summary>A coach on show: held still, the session's own set-up off, dressed in the stored pattern and company.</summary>
    static void Park(GameObject coach, int vehicle)
    {
        // The components checked here and below are optional; a coach without one simply skips
        // that step.
        if (coach.GetComponent<Rigidbody>() is { } body)
        {
            // Kinematic and without gravity, the body stays where Build put it, although its
            // wheels and controller no longer hold it up.
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        if (coach.GetComponent<CoachController>() is { } drive) drive.Enabled = false;
        if (coach.GetComponent<CoachDashboard>() is { } dash) dash.Enabled = false;
        if (coach.GetComponent<PlayerVehicleSettings>() is { } settings) settings.Enabled = false;
        if (coach.GetComponent<PlayerVehicleWheels>() is { } wheels) wheels.Enabled = false;
        // The true includes wheels on inactive children, which would otherwise stay enabled.
        foreach (var w in coach.GetComponentsInChildren<CoachWheel>(true)) w.Enabled = false;

        // Unlike the parts above, this one is required: a template without it fails here.
        var specs = coach.GetComponent<VehicleSpecifications>()!;
        int pattern = PlayerPrefs.GetInt(PrefsKeys.Pattern(vehicle));
        // Shows one pattern and hides the rest. A stored number past the end falls back to the
        // first: with 3 patterns and 5 stored, only p = 0 passes the test.
        for (int p = 0; p < specs.Patterns.Count; p++) specs.Patterns[p].SetActive(p == pattern || (p == 0 && pattern >= specs.Patterns.Count));
        // Name and logo are read once, while the showroom is built; this method does not follow a
        // later change to the stored values.
        string company = PlayerPrefs.GetString(PrefsKeys.CompanyName);
        foreach (var t in specs.CompanyName) t.Value = company;
        var logo = CompanyLogos.Get(PlayerPrefs.GetInt(PrefsKeys.SelectedLogo));
        foreach (var image in specs.LogoImage) image.Sprite = logo;
    }

    /// <summary>
    /// These are global render settings, not part of the showroom object, so hiding the showroom
    /// does not undo them.
    /// </summary>
    static void SetUpLook()
    {
        RenderSettings.AmbientMode = AmbientMode.Trilight;
        RenderSettings.AmbientSkyColor = new Color(0.42f, 0.44f, 0.5f);
        RenderSettings.AmbientEquatorColor = new Color(0.3f, 0.3f, 0.33f);
        RenderSettings.AmbientGroundColor = new Color(0.16f, 0.15f, 0.15f);
        RenderSettings.Fog = false;
        RenderSettings.Skybox = null;
    }

    static void BuildLights(Transform root)
    {
        var key = GameObject.CreateChild(root, "Showroom Key Light").AddComponent<Light>();
        key.Type = LightType.Directional;
        key.Color = new Color(1f, 0.97f, 0.92f);
        key.Intensity = 0.9f;
        key.ShadowStrength = 0.55f;
        key.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0.35f, -0.85f, 0.4f)));
        // Set whatever setUpLook says, so the key light takes over as sun from the scene around
        // it.
        RenderSettings.Sun = key;

        (Vector3 At, Color Color, float Range)[] spots =
        [
            (new Vector3(-9f, 7f, -8f), new Color(0.95f, 0.82f, 0.62f), 24f),
            (new Vector3(10f, 6f, 7f), new Color(0.55f, 0.7f, 1f), 24f),
            (new Vector3(0f, 9f, 12f), new Color(0.8f, 0.8f, 0.85f), 22f),
        ];
        for (int i = 0; i < spots.Length; i++)
        {
            var l = GameObject.CreateChild(root, $"Showroom Spot {i}", spots[i].At).AddComponent<Light>();
            l.Type = LightType.Point;
            l.Color = spots[i].Color;
            l.Range = spots[i].Range;
            l.Intensity = 1f;
            // The coloured point lights only fill in; they cast no shadows that would compete with
            // the key light's.
            l.Shadows = LightShadows.None;
        }
    }

    static void BuildRoom(Transform root)
    {
        var b = new MeshBuilder();
        var floor = new Color(0.2f, 0.21f, 0.23f);
        // Boxes take a centre and a full size, so the floor's top is at y = 0. The tiles below
        // reach from 0.001 to 0.005, just clear of it, which stops the two surfaces flickering
        // through each other.
        b.AddBox(new Vector3(0, -0.05f, 0), new Vector3(80f, 0.1f, 80f), floor);
        // Floor tiles a shade apart, so the floor reads as a floor at a glance.
        for (int x = -6; x < 6; x++)
            for (int z = -6; z < 6; z++)
                if ((x + z) % 2 == 0)
                    b.AddBox(new Vector3(x * 6f + 3f, 0.003f, z * 6f + 3f), new Vector3(5.9f, 0.004f, 5.9f), new Color(0.23f, 0.24f, 0.26f));
        var wall = new Color(0.34f, 0.35f, 0.38f);
        // Half the room's side: walls 0.4 thick stand centred on ±34, which puts their inner faces
        // at 33.8.
        const float half = 34f, height = 16f;
        foreach (var (c, s) in new[]
        {
            (new Vector3(0, height / 2, half), new Vector3(2 * half, height, 0.4f)),
            (new Vector3(0, height / 2, -half), new Vector3(2 * half, height, 0.4f)),
            (new Vector3(half, height / 2, 0), new Vector3(0.4f, height, 2 * half)),
            (new Vector3(-half, height / 2, 0), new Vector3(0.4f, height, 2 * half)),
        })
            b.AddBox(c, s, wall);
        // A skirting band and vertical panel joints on the walls.
        for (int i = -5; i <= 5; i++)
            foreach (int side in new[] { -1, 1 })
            {
                // Centred at 33.75 and 0.1 deep, a joint's back meets the wall's inner face at
                // 33.8 and its front stands out to 33.7. Joints run from -30 to 30 in steps of 6.
                b.AddBox(new Vector3(i * 6f, height / 2, side * (half - 0.25f)), new Vector3(0.12f, height, 0.1f), new Color(0.28f, 0.29f, 0.31f));
                b.AddBox(new Vector3(side * (half - 0.25f), height / 2, i * 6f), new Vector3(0.1f, height, 0.12f), new Color(0.28f, 0.29f, 0.31f));
            }
        // Floor, tiles, walls and joints form one mesh under one white material; their differences
        // come from the colours given to the boxes.
        var room = GameObject.CreateChild(root, "Showroom Room");
        room.AddComponent<MeshFilter>().SharedMesh = b.Build("Showroom");
        room.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Color.White, "Showroom", glossiness: 0.25f);

        // Cove lights along the foot of the walls: unlit, so they glow.
        var glow = new MeshBuilder();
        foreach (int side in new[] { -1, 1 })
        {
            // The strip's front is at 33.65, 0.05 ahead of the wall joints, so they do not break
            // its line. Its length of 67 stops 0.3 short of the walls at both ends.
            glow.AddBox(new Vector3(0, 0.35f, side * (half - 0.3f)), new Vector3(2 * half - 1f, 0.12f, 0.1f), new Color(1f, 0.95f, 0.85f));
            glow.AddBox(new Vector3(side * (half - 0.3f), 0.35f, 0), new Vector3(0.1f, 0.12f, 2 * half - 1f), new Color(1f, 0.95f, 0.85f));
        }
        // Kept apart from the room mesh because it needs an unlit material and must cast no
        // shadow.
        var strips = GameObject.CreateChild(root, "Showroom Strips");
        strips.AddComponent<MeshFilter>().SharedMesh = glow.Build("Showroom Strips");
        var stripRenderer = strips.AddComponent<MeshRenderer>();
        stripRenderer.SharedMaterial = new Material(ShaderKind.Unlit, "Showroom Strips") { Color = Color.White };
        stripRenderer.ShadowCastingMode = ShadowCastingMode.Off;
    }

    /// <summary>
    /// Three stacked discs, each starting where the one below ends: 0 to 0.1, 0.1 to 0.16, then a
    /// thin plate up to 0.165. The radii shrink from 9.2 to 8.7, so a ring of each lower disc stays
    /// visible.
    /// </summary>
    static Mesh TurntableMesh()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 9.2f, 9.0f, 0.1f, 48, new Color(0.12f, 0.12f, 0.14f), smooth: true);
        b.AddCylinder(new Vector3(0, 0.1f, 0), 8.9f, 8.9f, 0.06f, 48, new Color(0.55f, 0.56f, 0.6f), smooth: true);
        b.AddCylinder(new Vector3(0, 0.16f, 0), 8.7f, 8.7f, 0.005f, 48, new Color(0.3f, 0.31f, 0.34f), smooth: true);
        return b.Build("Turntable");
    }
}
