using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Game;

/// <summary>
/// Writes one log line with how the spawned coach is dressed (paint, seat cover, wheel set, plate), once it has
/// dressed itself: the garage's choices can be checked in a session's log without looking at the screen.
/// </summary>
public sealed class SessionCoachReport : Component
{
    int _frames;

    protected override void Update()
    {
        if (++_frames != 2) return;
        var coach = GetComponent<GameplayController>()?.currentVehicle;
        if (coach == null) return;
        var body = coach.Transform.Find("VisualRoot/Body")?.GameObject.GetComponent<MeshRenderer>()?.SharedMaterial;
        var seats = coach.Transform.Find("VisualRoot/Seats")?.GameObject.GetComponent<MeshRenderer>()?.SharedMaterial;
        var wheels = coach.GetComponent<PlayerVehicleWheels>();
        var specs = coach.GetComponent<VehicleSpecifications>();
        var paint = body?.Color ?? Color.Black;
        var (r, g, b, _) = paint.ToBytes();
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Session coach: vehicle {PlayerPrefs.GetInt(PrefsKeys.SelectedVehicle)}, paint #{r:X2}{g:X2}{b:X2}, seats '{seats?.MainTexture?.Name}', " +
            $"wheel set {wheels?.SelectedIndex} x{wheels?.InstantiatedWheels.Count(w => w != null)}, plate '{specs?.FrontNumberPlate?.Value}'"));
    }
}
