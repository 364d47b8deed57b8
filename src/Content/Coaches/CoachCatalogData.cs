namespace Coachline.Content.Coaches;

/// <summary>The coaches as shipped in the "Coaches" resource (Resources/Coaches.json), by vehicle number.</summary>
public sealed class CoachCatalogData
{
    public List<CoachBlueprint?>? Coaches;
}
