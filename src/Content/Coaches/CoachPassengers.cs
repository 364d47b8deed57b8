using Coachline.Content.Characters;
using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.Navigation;
using Coachline.Engine.Rendering;
using Coachline.Game;

namespace Coachline.Content.Coaches;

/// <summary>
/// Fits a coach template for passengers: door animators (each door's two leaves swing out on "DoorOpen" and back on
/// "DoorClose"), <see cref="PassengersSitPositions"/> on the root with the seats in boarding order and the door links,
/// and the seated-passengers model "VisualRoot/SitCharacter" (hidden).
/// </summary>
static class CoachPassengers
{
    public const float DoorSwingDegrees = 92f, DoorSeconds = 0.9f;

    static readonly RuntimeLocal<AnimatorController> Door = new(() => AnimatorControllers.OpenClose("CoachDoor",
        new PoseMotion().Rotate("Leaf_Front", Vector3Y, -DoorSwingDegrees).Rotate("Leaf_Rear", Vector3Y, DoorSwingDegrees),
        PassengersSitPositions.OpenParameter, PassengersSitPositions.CloseParameter, DoorSeconds, triggers: false));
    static readonly RuntimeLocal<Material> Figures = new(() => Material.Lit(Color.White, "Seated Passengers", glossiness: 0.35f));

    /// <summary>Both leaves of a door: the front one hinged at the front of the opening, the rear one at the rear, both swinging out.</summary>
    public static AnimatorController DoorController => Door.Value;

    static System.Numerics.Vector3 Vector3Y => System.Numerics.Vector3.UnitY;

    public static void Fit(GameObject root, CoachBlueprint c, Transform visual)
    {
        var sits = root.AddComponent<PassengersSitPositions>();
        foreach (var name in new[] { "Doors/Door_Front", "Doors/Door_Middle" })
        {
            var door = visual.Find(name)!.GameObject;
            door.AddComponent<Animator>().Controller = DoorController;
            sits.doors.Add(door);
        }
        foreach (var name in new[] { "DoorLink_Front", "DoorLink_Middle" })
            if (root.Transform.Find(name)?.GetComponent<NavLink>() is { } link) sits.DoorLinks.Add(link);
        sits.Positions.AddRange(BoardingOrder(visual.Find("Seats/SitPositions")!, c));

        var model = GameObject.CreateChild(visual, "SitCharacter");
        model.AddComponent<MeshFilter>();
        var r = model.AddComponent<MeshRenderer>();
        r.SharedMaterial = Figures.Value;
        r.ShadowCastingMode = ShadowCastingMode.Off;
        var seated = model.AddComponent<SeatedPassengers>();
        seated.HalfWidth = c.HalfWidth;
        seated.WindowBottom = c.WindowBottom;
        seated.WindowTop = c.WindowTop;
        model.SetActive(false);
        sits.SitCharacter = model;
    }

    /// <summary>
    /// Seats in the order passengers take them: window seats before aisle seats, kerb side and far side in turn,
    /// every other row first, so a small load spreads through the saloon and shows in the windows.
    /// </summary>
    static IEnumerable<GameObject> BoardingOrder(Transform markers, CoachBlueprint c)
    {
        var all = markers.Children.Select(t => t.GameObject).ToList();
        float outer = c.HalfWidth * 0.55f;
        IEnumerable<GameObject> Spread(IEnumerable<GameObject> row)
        {
            var list = row.OrderByDescending(g => g.Transform.LocalPosition.Z).ToList();
            return list.Where((_, i) => i % 2 == 1).Concat(list.Where((_, i) => i % 2 == 0));
        }
        IEnumerable<GameObject> Interleave(IEnumerable<GameObject> a, IEnumerable<GameObject> b)
        {
            using var ea = a.GetEnumerator();
            using var eb = b.GetEnumerator();
            bool ha = ea.MoveNext(), hb = eb.MoveNext();
            while (ha || hb)
            {
                if (ha) { yield return ea.Current; ha = ea.MoveNext(); }
                if (hb) { yield return eb.Current; hb = eb.MoveNext(); }
            }
        }
        foreach (bool window in new[] { true, false })
        {
            var band = all.Where(g => MathF.Abs(g.Transform.LocalPosition.X) > outer == window).ToList();
            foreach (var g in Interleave(Spread(band.Where(g => g.Transform.LocalPosition.X > 0)), Spread(band.Where(g => g.Transform.LocalPosition.X < 0))))
                yield return g;
        }
    }
}
