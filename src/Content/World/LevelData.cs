namespace Coachline.Content.World;

/// <summary>The levels as shipped in the "Levels" resource (Resources/Levels.json), read when the region is built.</summary>
public sealed class LevelData
{
    public List<Level?>? Levels;

    public sealed class Level
    {
        /// <summary>What the trip is, for whoever edits the file.</summary>
        public string? Note;
        public List<Leg?>? Route;
        /// <summary>Metres along the route to the pickup bay.</summary>
        public float PickupAt;
        public int CashReward;
        /// <summary>The countdown in sixtieths of a second.</summary>
        public float Time;
        public bool Barrier;
        public int FailZones;
        public int RockFalls;
    }

    /// <summary>Along <see cref="Road"/> from the point nearest <see cref="From"/> to the one nearest <see cref="To"/> ([x, z]).</summary>
    public sealed class Leg
    {
        public string? Road;
        public float[]? From;
        public float[]? To;
    }
}
