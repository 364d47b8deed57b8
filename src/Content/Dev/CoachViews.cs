using System.Numerics;
using Coachline.Content.Coaches;
using Coachline.Engine;

namespace Coachline.Content.Dev;

/// <summary>
/// One coach standing at a level's start, seen from one angle: "Coach2Front", "Coach2Side", "Coach2Behind" (the chase
/// view's place) and so on for every vehicle number, for art checks of the models.
/// </summary>
public static class CoachViews
{
    public enum Angle { Front, Side, Behind }

    const int Level = 0;
    const int Coaches = 5;

    public static void Register(Runtime runtime)
    {
        // Registered before any record is read: as many as the garage sells today, the last one standing in for any missing.
        for (int v = 0; v < Coaches; v++)
            foreach (var angle in Enum.GetValues<Angle>())
            {
                int vehicle = v;
                var a = angle;
                runtime.Scenes.Register($"Coach{v}{angle}", _ => Build(vehicle, a));
            }
    }

    static void Build(int vehicle, Angle angle)
    {
        vehicle = Math.Min(vehicle, CoachCatalog.Count - 1);
        var built = RegionViews.Build(Level, vehicle);
        var c = CoachCatalog.Blueprints[vehicle];
        built.Camera.Enabled = false;
        var (eye, at) = Place(c, angle);
        var coach = built.Coach.Transform;
        built.Camera.Transform.Position = coach.TransformPoint(eye);
        built.Camera.Transform.LookAt(coach.TransformPoint(at));
    }

    /// <summary>Eye and aim in the coach's frame: the front from the kerb side (doors), the side from across the road.</summary>
    static (Vector3 Eye, Vector3 At) Place(CoachBlueprint c, Angle angle) => angle switch
    {
        Angle.Front => (new Vector3(5.2f, 2.1f, c.HalfLength + 5.6f), new Vector3(0f, c.Height * 0.45f, c.HalfLength * 0.2f)),
        Angle.Side => (new Vector3(-(c.Length * 0.9f + 1.5f), c.Height * 0.5f, 0f), new Vector3(0f, c.Height * 0.45f, 0f)),
        // Where the chase camera sits: 13 m behind the coach's middle, 4.5 m up, looking at 2 m.
        _ => (new Vector3(0f, 4.5f, -13f), new Vector3(0f, 2f, 0f)),
    };
}
