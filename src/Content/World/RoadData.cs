namespace Coachline.Content.World;

/// <summary>The region's roads as shipped in the "Roads" resource (Resources/Roads.json); <see cref="RoadNetwork.FromData"/> builds from it.</summary>
public sealed class RoadData
{
    public List<Road?>? Roads;
    /// <summary>Where roads meet, [x, z].</summary>
    public List<float[]?>? Junctions;

    public sealed class Road
    {
        public string? Name;
        /// <summary>Raised pavements on both sides (town streets).</summary>
        public bool Pavements;
        /// <summary>[x, z, radius] each: the radius rounds that corner (ignored at the ends).</summary>
        public List<float[]?>? Corners;
    }
}
