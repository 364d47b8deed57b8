using Coachline.Content;
using Coachline.Content.Coaches;
using Coachline.Content.Scenes.Garage;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Garage;

/// <summary>A fresh run with the garage scene open, driven through its buttons as a player would.</summary>
public sealed class GarageFixture : IDisposable
{
    public readonly Runtime Rt;
    public readonly HeadlessInputDevice Input;
    public readonly UiDriver Ui;
    GarageScene.Built? _built;

    public GarageFixture(Action? seed = null)
    {
        Rt = new Runtime();
        Platform.InstallServices(Rt);
        Input = HeadlessInputDevice.Install(Rt);
        GameContent.Register(Rt);
        Ui = new UiDriver(Rt);
        seed?.Invoke();
        SceneManager.LoadScene(SceneNames.Garage);
        Ui.Frame(2);
    }

    public void Dispose() => Rt.Dispose();

    public GarageScene.Built Built => _built ??= Find();

    static GarageScene.Built Find()
    {
        var garage = EngineObject.FindObjectOfType<VehiclesController>()!;
        var host = garage.GameObject;
        return new GarageScene.Built(host.Transform.Parent!.GameObject, garage, host.GetComponent<VehiclesColorController>()!,
            host.GetComponent<VehiclePatternController>()!, host.GetComponent<WheelSelectionManager>()!,
            EngineObject.FindObjectOfType<RG_RotateAround>()!, GameObject.Find("Showroom")!);
    }

    public VehiclesController Garage => Built.Garage;

    public void Click(string name) { Ui.Click(name); Ui.Frame(); }

    public static bool Shown(string name) => GameObject.Find(name) is { } go && go.ActiveInHierarchy;

    /// <summary>Steps until the screen has faded out and switched off; false if it stays.</summary>
    public bool Closes(string name) => Ui.FrameUntil(() => !Shown(name));

    public static int Coins => PlayerPrefs.GetInt(PrefsKeys.TotalCoins);

    public static int Stored(string key) => PlayerPrefs.GetInt(key);

    /// <summary>Marks a coach as bought, under its own number as the garage records coaches.</summary>
    public static void Own(int vehicle) => PlayerPrefs.SetInt(PrefsKeys.Purchase(vehicle, CoachDressing.VehiclePrefix, vehicle), 1);

    /// <summary>Browses from the shown coach to <paramref name="vehicle"/>.</summary>
    public void BrowseTo(int vehicle)
    {
        while (Garage.SelectedVehicle < vehicle) Click("NextButton");
        while (Garage.SelectedVehicle > vehicle) Click("PrevButton");
    }

    public Color BodyColor(int vehicle) => CoachMaterials.Body(vehicle).Color;
}
