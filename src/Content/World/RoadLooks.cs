using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Content.World;

/// <summary>
/// The road surfaces a trip can have, one picked per scene load. The road meshes carry their colours per vertex
/// (asphalt, shoulders, pavements), so a look is a tint and a sheen over them.
/// </summary>
public static class RoadLooks
{
    public const string DryName = "Road Dry Asphalt";
    public const string WornName = "Road Worn Asphalt";
    public const string WetName = "Road Wet Asphalt";

    /// <summary>Fresh shared materials: dry asphalt as built, sun-bleached worn asphalt, and dark wet asphalt with a sheen.</summary>
    public static List<Material> Create() =>
    [
        Material.Lit(Color.White, DryName, glossiness: 0.1f),
        // Faded and dusty: lighter, warmer, no shine at all.
        Material.Lit(new Color(1.22f, 1.16f, 1.05f), WornName, glossiness: 0.02f),
        // Soaked: darker and cooler, and the sun glints off it.
        Material.Lit(new Color(0.66f, 0.69f, 0.76f), WetName, glossiness: 0.95f),
    ];

    /// <summary>The road surfaces of a built region: every road ribbon and the junction patches (not their markings).</summary>
    public static List<MeshRenderer> Surfaces(WorldLayout world)
    {
        var list = new List<MeshRenderer>();
        if (world.Root.Transform.Find("Roads") is not { } roads) return list;
        foreach (var child in roads.Children)
            if (child.GameObject.GetComponent<MeshRenderer>() is { } r) list.Add(r);
        return list;
    }
}
