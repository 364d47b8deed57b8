using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Game;

namespace Coachline.Content.Coaches;

/// <summary>
/// The body paint and seat material of each coach, one of each per runtime and shared by every scene's copy of
/// that coach: what the garage puts on them is what the session drives. They start from the stored choices, so a
/// run that goes straight to a level still shows the coach as the player left it.
/// </summary>
public static class CoachMaterials
{
    sealed class Cache
    {
        public readonly Dictionary<int, Material> Body = new();
        public readonly Dictionary<int, Material> Seat = new();
    }

    static Cache Get() => Runtime.Current.GetOrAdd<Cache>();

    public static Material Body(int vehicle)
    {
        var cache = Get();
        if (cache.Body.TryGetValue(vehicle, out var m)) return m;
        var name = CoachCatalog.Blueprints[vehicle].Name;
        m = Material.Lit(StoredBodyColor(vehicle), name + " Paint", glossiness: 0.6f);
        cache.Body[vehicle] = m;
        return m;
    }

    public static Material Seat(int vehicle)
    {
        var cache = Get();
        if (cache.Seat.TryGetValue(vehicle, out var m)) return m;
        var name = CoachCatalog.Blueprints[vehicle].Name;
        m = Material.Lit(Color.White, name + " Seats", glossiness: 0.1f);
        var seats = CoachFinishes.SeatTextures();
        int s = PlayerPrefs.GetInt(PrefsKeys.Seat(vehicle));
        m.MainTexture = seats[s >= 0 && s < seats.Count ? s : 0];
        cache.Seat[vehicle] = m;
        return m;
    }

    /// <summary>The paint the garage would leave: a pattern's own colour, else the stored body colour.</summary>
    public static Color StoredBodyColor(int vehicle)
    {
        int p = PlayerPrefs.GetInt(PrefsKeys.Pattern(vehicle));
        var codes = CoachFinishes.ColorCodes(vehicle);
        if (p > 0 && p < codes.Count) return codes[p];
        int c = PlayerPrefs.GetInt(PrefsKeys.Color(vehicle));
        var colors = CoachFinishes.Colors;
        return colors[c >= 0 && c < colors.Length ? c : 0].Color;
    }
}
