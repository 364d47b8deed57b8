using Coachline.Engine;

namespace Coachline.Content.Coaches;

/// <summary>
/// The coaches of the garage, by vehicle number, read once per runtime from Resources/Coaches.json. There is no
/// other copy: a file that is missing or wrong is an <see cref="InvalidDataException"/> naming the file and the fault.
/// </summary>
public static class CoachCatalog
{
    public const string ResourceName = "Coaches";

    sealed record Read_(CoachBlueprint[] All);

    public static CoachBlueprint[] Blueprints => For(Runtime.Current);

    public static int Count => Blueprints.Length;

    public static CoachBlueprint[] For(Runtime runtime) => runtime.GetOrAdd(() => new Read_(Read(runtime.Resources.Folder))).All;

    public static CoachBlueprint[] Read(string folder)
    {
        var data = RecordFile.Read<CoachCatalogData>(folder, ResourceName, ContentRecordMetadata.StoreOptions);
        var list = data.Coaches ?? throw RecordFile.Fault(ResourceName, "holds no Coaches list");
        if (list.Count == 0) throw RecordFile.Fault(ResourceName, "holds no coach");
        // The garage prices, patterns and stops are laid out for this many.
        if (list.Count != CoachFinishes.VehiclePrices.Length) throw RecordFile.Fault(ResourceName, $"{list.Count} coaches instead of {CoachFinishes.VehiclePrices.Length}");
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i] ?? throw RecordFile.Fault(ResourceName, $"coach {i} is empty");
            string? wrong =
                string.IsNullOrWhiteSpace(c.Name) ? "has no Name" :
                c.Shape == null ? "has no Shape" :
                c.Livery == null ? "has no Livery" :
                !(c.Length > 0f && c.Width > 0f && c.Height > 0f && c.WheelRadius > 0f) ? "needs a positive Length, Width, Height and WheelRadius" :
                !(c.SkirtBottom < c.WindowBottom && c.WindowBottom < c.WindowTop && c.WindowTop < c.Height) ? "needs SkirtBottom < WindowBottom < WindowTop < Height" :
                !(c.Shape.RoofRadius >= 0f && c.RoofShoulder > c.WindowTop) ? "has a RoofRadius reaching below WindowTop" :
                Colours(c).Any(k => k.a <= 0f) ? "has a see-through colour (give every colour its \"a\")" :
                null;
            if (wrong != null) throw RecordFile.Fault(ResourceName, $"coach {i} {wrong}");
        }
        return list.ToArray()!;
    }

    static IEnumerable<Color> Colours(CoachBlueprint c)
    {
        var l = c.Livery;
        foreach (var k in new[] { (Color?)c.Paint, c.Seat, l.Skirt, l.Windows, l.Upper, l.Roof }.Concat((l.Stripes ?? []).Select(s => s?.Color)))
            if (k is { } colour) yield return colour;
    }

    /// <summary>The first thing wrong with the coaches in <paramref name="folder"/>, as one line; null when they are usable.</summary>
    public static string? Problem(string folder) => RecordFile.Problem(() => Read(folder));
}
