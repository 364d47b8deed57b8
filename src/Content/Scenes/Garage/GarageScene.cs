using System.Numerics;
using Coachline.Content.Audio;
using Coachline.Content.Coaches;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Garage;

/// <summary>
/// The garage: coaches to browse, buy and select, and their customisation. <see cref="BuildInto"/> puts it into a
/// panel of another scene (the main menu's garage panel); the "Garage" scene runs it on its own.
/// </summary>
public static class GarageScene
{

    /// <summary>How the garage meets the scene around it.</summary>
    public sealed record Options
    {
        /// <summary>Select on an owned coach, after the selection is stored (the menu opens its level panel).</summary>
        public Action? OnSelected { get; init; }
        /// <summary>The garage's own Back button; none when null (the panel's scene has its own).</summary>
        public Action? OnBack { get; init; }
        /// <summary>Where the showroom stands in the world, away from anything else the scene draws.</summary>
        public Vector3 ShowroomOrigin { get; init; } = new(0f, 0f, 2000f);
        /// <summary>The scene's click source; the garage makes its own when null.</summary>
        public SoundController? Sounds { get; init; }
        /// <summary>Set the ambient light for the showroom (off when the scene around it has set its own).</summary>
        public bool SetUpLook { get; init; } = true;
        /// <summary>Full-screen pieces of the scene around it (a menu backdrop) that would cover the showroom; hidden while the garage shows.</summary>
        public IReadOnlyList<GameObject> HideWhileShown { get; init; } = [];
    }

    public sealed record Built(GameObject Root, VehiclesController Garage, VehiclesColorController Colors, VehiclePatternController Patterns,
        WheelSelectionManager Wheels, RG_RotateAround Orbit, GameObject Showroom);

    public static void Register(Runtime rt) => rt.Scenes.Register(SceneNames.Garage, _ => BuildStandalone());

    /// <summary>The garage as a scene of its own: Select drives the stored level, Back goes to the main menu.</summary>
    public static Built BuildStandalone()
    {
        var canvas = UiFactory.Canvas("Garage Canvas");
        var panel = UiFactory.Element("GaragePanel", canvas.Transform, Vector2.Zero);
        RectTransform.Of(panel).Stretch();
        return BuildInto(panel.Transform, new Options
        {
            OnSelected = () => KELPApplication.LoadLevel(SceneNames.Gameplay),
            OnBack = () => KELPApplication.LoadLevel(SceneNames.MainMenu),
        });
    }

    /// <summary>
    /// Builds the garage's screens into <paramref name="panel"/> (a stretched UI object) and its showroom into the
    /// world. The showroom and its camera are shown only while the panel is.
    /// </summary>
    public static Built BuildInto(Transform panel, Options? options = null)
    {
        options ??= new Options();
        var room = GarageShowroom.Build(options.ShowroomOrigin, options.SetUpLook);
        var showroom = room.Turntable.Parent!.GameObject;
        panel.GameObject.AddComponent<Styles.OverWorld>();

        // Everything is wired before anything wakes: lock records check themselves as they wake.
        var root = GarageUi.Holder(panel, "Garage");
        root.SetActive(false);
        // Its buttons click through the garage's operations.
        root.AddComponent<OwnClicks>();
        var controllers = GameObject.CreateChild(root.Transform, "GarageControllers");
        var garage = controllers.AddComponent<VehiclesController>();
        var colors = controllers.AddComponent<VehiclesColorController>();
        var patterns = controllers.AddComponent<VehiclePatternController>();
        var wheels = controllers.AddComponent<WheelSelectionManager>();

        garage.Vehicles = room.Vehicles;
        garage.Cam = room.Orbit;
        var framing = room.CameraObject.AddComponent<ShowroomFraming>();
        (framing.Garage, framing.Orbit) = (garage, room.Orbit);
        garage.MainCam = room.CameraObject;
        garage.ColorController = colors;
        garage.sounds = options.Sounds ?? SoundManagers.AddTo(controllers);
        colors.vehicleController = garage;
        patterns.vehicleController = garage;
        patterns.vehicleMaterials = colors;
        wheels.selectedVehicle = garage;
        colors.VehicleColors = CoachFinishes.ColorList.ToList();
        for (int v = 0; v < room.Vehicles.Count; v++)
            colors.vehicleMaterials.Add(new VehicleMaterials { bodyMaterials = [CoachMaterials.Body(v)] });
        wheels.Wheels = WheelSets.CreateTemplates(WheelMounts.TemplateRadius);

        GarageUi.BuildCarMenu(root.Transform, garage, options.OnBack, m => OpenMenu(garage, colors, patterns, wheels, m));
        garage.Menus = GarageMenus.Build(root.Transform, garage, colors, patterns, wheels);
        GarageUi.BuildCoins(root.Transform);
        garage.NotEnoughCoinsDialog = GarageUi.BuildNotEnoughCoins(root.Transform, garage);
        garage.BlackOut = GarageUi.BuildBlackOut(root.Transform);
        if (options.OnSelected is { } selected) garage.OnVehicleSelected.AddListener(() => selected());
        // A newly shown coach wears its own stored wheels.
        garage.OnVehicleShown.AddListener(v => wheels.WheelSelectionButtonPressed(PlayerPrefs.GetInt(PrefsKeys.WheelNum(v))));

        root.AddComponent<GarageKeys>().Garage = garage;
        root.AddComponent<GarageFocus>().Garage = garage;
        var backKey = root.AddComponent<GarageBackKey>();
        (backKey.Garage, backKey.Back) = (garage, root.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.Name == "GarageBackButton"));
        var follow = root.AddComponent<GarageShowroomSwitch>();
        follow.Showroom = showroom;
        follow.Camera = room.CameraObject;
        follow.HideWhileShown = options.HideWhileShown.ToList();
        root.SetActive(true);
        // Until the panel is first shown, the showroom stays out of sight.
        if (!root.ActiveInHierarchy)
        {
            showroom.SetActive(false);
            room.CameraObject.SetActive(false);
        }
        return new Built(root, garage, colors, patterns, wheels, room.Orbit, showroom);
    }

    /// <summary>
    /// Opens a customisation menu on the coach now shown: its swatches check themselves for this coach and the
    /// stored choice is previewed, so no menu carries over what another coach had.
    /// </summary>
    static void OpenMenu(VehiclesController garage, VehiclesColorController colors, VehiclePatternController patterns, WheelSelectionManager wheels, int menu)
    {
        garage.sounds?.ButtonClick();
        int v = garage.SelectedVehicle;
        List<GameObject> swatches = menu switch
        {
            0 => patterns.Patterns_Button, 1 => wheels.WheelButtons, 2 => colors.colorButtons, 3 => patterns.Seat_Buttons, _ => [],
        };
        garage.OpenMenu(menu);
        foreach (var s in swatches) s.GetComponent<VehicleLockController>()?.Unlock();
        switch (menu)
        {
            case 0: patterns.SetSkinDesign(PlayerPrefs.GetInt(PrefsKeys.Pattern(v))); break;
            case 1: wheels.WheelSelectionButtonPressed(PlayerPrefs.GetInt(PrefsKeys.WheelNum(v))); break;
            case 2: colors.SetColor(PlayerPrefs.GetInt(PrefsKeys.Color(v))); break;
            case 3: patterns.SelectSeatTextureAndCheck(PlayerPrefs.GetInt(PrefsKeys.Seat(v))); break;
            case 4: if (patterns.NumberPlate != null) patterns.NumberPlate.Value = PlayerPrefs.GetString(PrefsKeys.NumberPlate); break;
        }
    }
}
