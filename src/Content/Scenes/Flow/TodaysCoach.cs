using Coachline.Content.Coaches;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>The menu's picture of the chosen coach in its chosen paint, with its name and the next level, kept current.</summary>
public sealed class TodaysCoach : Component
{
    public Image? Body;
    public Text? CoachName;
    public Text? LevelName;
    (int Vehicle, int Paint, int Level) _shown = (-1, -1, -1);

    protected override void Update()
    {
        int vehicle = Math.Clamp(PlayerPrefs.GetInt(PrefsKeys.SelectedVehicle), 0, CoachCatalog.Count - 1);
        int paint = PlayerPrefs.HasKey(PrefsKeys.Color(vehicle)) ? PlayerPrefs.GetInt(PrefsKeys.Color(vehicle)) : -1;
        int level = PlayerPrefs.GetInt(PrefsKeys.SelectedLevel);
        if ((vehicle, paint, level) == _shown) return;
        _shown = (vehicle, paint, level);
        var coach = CoachCatalog.Blueprints[vehicle];
        if (Body != null) Body.Color = paint >= 0 && paint < CoachFinishes.Colors.Length ? CoachFinishes.Colors[paint].Color : coach.Paint;
        if (CoachName != null) CoachName.Value = coach.Name;
        if (LevelName != null) LevelName.Value = "Level " + (level + 1);
    }
}
