using Coachline.Engine;

namespace Coachline.Content.World;

/// <summary>
/// The region's shipped records, its roads (Resources/Roads.json) and its levels (Resources/Levels.json), read and
/// checked together because the levels name the roads. There is no other copy: a file that is missing or wrong is
/// an <see cref="InvalidDataException"/> whose message names the file and the fault.
/// </summary>
public sealed record RegionRecords(RoadNetwork Roads, LevelPlan[] Levels)
{
    /// <summary>This run's records.</summary>
    public static RegionRecords Current => For(Runtime.Current);

    /// <summary><paramref name="runtime"/>'s records, read from its resources on first use.</summary>
    public static RegionRecords For(Runtime runtime) => runtime.GetOrAdd(() =>
    {
        var read = Read(runtime.Resources.Folder);
        Log.Info($"Levels read from {RecordFile.Shown(LevelCatalog.ResourceName)}");
        return read;
    });

    /// <summary>
    /// Hands records already read and checked from <paramref name="folder"/> to <paramref name="runtime"/>, so a
    /// start-up that checked them first does not read them again; records from another folder are not taken.
    /// </summary>
    public static void Keep(Runtime runtime, RegionRecords records, string folder)
    {
        if (runtime.GetService<RegionRecords>() != null || Path.GetFullPath(folder) != Path.GetFullPath(runtime.Resources.Folder)) return;
        runtime.SetService(records);
        Log.Info($"Levels read from {RecordFile.Shown(LevelCatalog.ResourceName)}");
    }

    public static RegionRecords Read(string folder)
    {
        var roads = RoadNetwork.FromData(RecordFile.Read<RoadData>(folder, RoadNetwork.ResourceName, ContentRecordMetadata.StoreOptions));
        var levels = LevelCatalog.FromData(RecordFile.Read<LevelData>(folder, LevelCatalog.ResourceName, ContentRecordMetadata.StoreOptions), roads);
        return new RegionRecords(roads, levels);
    }

    /// <summary>The first thing wrong with the records in <paramref name="folder"/>, as one line; null when they are usable.</summary>
    public static string? Problem(string folder)
    {
        TryRead(folder, out var problem);
        return problem;
    }

    /// <summary>The records in <paramref name="folder"/>, or null with the first thing wrong with them as one line.</summary>
    public static RegionRecords? TryRead(string folder, out string? problem)
    {
        try
        {
            problem = null;
            return Read(folder);
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
            return null;
        }
    }
}
