namespace Coachline.Kits.MiniMap;

/// <summary>The maps and the shown markers of a runtime, kept as they enable, disable and leave the map.</summary>
internal sealed class MiniMapRegistry
{
    public readonly List<MiniMap> Maps = new();
    public readonly List<MiniMapMarker> Markers = new();

    public static MiniMapRegistry Of(Engine.Runtime rt) => rt.GetOrAdd<MiniMapRegistry>();

    public static void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
