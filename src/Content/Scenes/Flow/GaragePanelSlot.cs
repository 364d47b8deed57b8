using System.Numerics;
using Coachline.Content.Scenes.Garage;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>
/// The garage's place in the main menu: the panel "GaragePanel" with the garage built into it. Its Back returns to
/// the menu; Select on an owned coach goes on to the level panel.
/// </summary>
public static class GaragePanelSlot
{
    public const string PanelName = "GaragePanel";

    public sealed record Parts(GameObject Root, Button Back, GarageScene.Built Garage);

    /// <summary>Builds the panel, hidden. Its buttons click through the garage's own operations.</summary>
    public static Parts Build(Transform parent, MainMenuSceneHandler handler, SoundController sounds, GameObject backdrop)
    {
        var root = UiFactory.Element(PanelName, parent, Vector2.Zero);
        RectTransform.Of(root).Stretch();
        PanelMotion.FadesOut(root);
        root.SetActive(false);
        var built = GarageScene.BuildInto(root.Transform, new GarageScene.Options
        {
            OnSelected = handler.GarageSelected,
            OnBack = handler.BackToMainMenu,
            Sounds = sounds,
            // The menu's backdrop would cover the showroom behind the garage's screens.
            HideWhileShown = [backdrop],
        });
        var back = root.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == "GarageBackButton");
        return new Parts(root, back, built);
    }
}
