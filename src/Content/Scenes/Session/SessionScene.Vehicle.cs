using Coachline.Content.Branding;
using Coachline.Content.Coaches;
using Coachline.Game;

namespace Coachline.Content.Scenes.Session;

public static partial class SessionScene
{
    /// <summary>The wheel sets and company logos the spawned coach dresses itself from.</summary>
    static void AddVehicleDressing(GameplayController c)
    {
        c.Tyres = WheelSets.CreateTemplates(WheelMounts.TemplateRadius);
        c.Company_Logo = CompanyLogos.All().ToList();
        c.GameObject.AddComponent<SessionCoachReport>();
    }
}
