using Coachline.Engine;

namespace Coachline.Game;

/// <summary>Puts the stored wheel set on the spawned coach in place of its stock wheels, at its first frame.</summary>
public class PlayerVehicleWheels : Component
{
    public GameplayController? gpController;
    public GameObject? Wheel_FL;
    public GameObject? Wheel_FR;
    public GameObject? Wheel_RR;
    public GameObject? Wheel_RL;
    public GameObject? Extra_WheelRRL;
    public GameObject? Extra_WheelRRR;
    public List<GameObject?> InstantiatedWheels = new();
    public int SelectedIndex;

    protected override void Start()
    {
        gpController ??= FindObjectOfType<GameplayController>();
        int vehicle = PlayerPrefs.GetInt(PrefsKeys.SelectedVehicle);
        SelectedIndex = PlayerPrefs.GetInt(PrefsKeys.WheelNum(vehicle));
        Add_Wheels();
        if (gpController != null) Log.Info($"Coach wheels: vehicle {vehicle}, wheel set {SelectedIndex}, {InstantiatedWheels.Count} wheels");
    }

    /// <summary>Replaces the stock wheels with copies of the wheel set <see cref="SelectedIndex"/>.</summary>
    public void Add_Wheels()
    {
        var mounts = WheelMounts.InOrder(Wheel_FL, Wheel_FR, Wheel_RL, Wheel_RR, Extra_WheelRRL, Extra_WheelRRR);
        StockRenderers(mounts, false);
        // A second call replaces the copies instead of piling more on.
        foreach (var old in InstantiatedWheels) if (old != null) Destroy(old);
        InstantiatedWheels = new List<GameObject?>(new GameObject?[mounts.Count]);

        var tyres = gpController?.Tyres;
        GameObject? template = tyres != null && SelectedIndex >= 0 && SelectedIndex < tyres.Count ? tyres[SelectedIndex] : null;
        if (template == null)
        {
            // Without a wheel template the stock wheels stay: a coach must never drive on nothing. Outside a
            // session (a test track, a showcase) that is simply the stock look.
            if (gpController != null) Log.Warning($"Wheel set {SelectedIndex} is not in this scene");
            StockRenderers(mounts, true);
            return;
        }
        for (int i = 0; i < mounts.Count; i++)
        {
            var copy = WheelMounts.Attach(template, mounts[i]);
            if (copy != null && WheelMounts.IsRightHand(i)) copy.Transform.LocalRotation = WheelMounts.HalfTurn;
            InstantiatedWheels[i] = copy;
        }
        StockRenderers(mounts, false);
    }

    static void StockRenderers(List<GameObject?> mounts, bool on)
    {
        foreach (var m in mounts) WheelMounts.SetRenderer(m, on);
    }
}
