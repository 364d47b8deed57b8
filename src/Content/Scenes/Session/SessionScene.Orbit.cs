using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Session;

public static partial class SessionScene
{
    /// <summary>
    /// At the stops the bay's camera can be dragged round the coach. One screen-wide drag area, under the door
    /// button's canvas so a press on the button never turns the view, is shown while either bay camera is on.
    /// </summary>
    static void AddStopOrbits(GameplayController c)
    {
        var canvas = UiFactory.Canvas("Stop Orbit", sortingOrder: 8);
        var surface = UiFactory.Image(canvas.Transform, "OrbitDragArea", default, null, new Color(0f, 0f, 0f, 0f));
        surface.RectTransform.Stretch();
        var area = surface.GameObject.AddComponent<OrbitDragArea>();
        surface.GameObject.SetActive(false);
        foreach (var level in c.Levels)
        {
            foreach (var camera in new[] { level.passengersPickController?.AnimCamera, level.passengersDropController?.AnimCamera })
            {
                if (camera == null || camera.GetComponent<BayCameraOrbit>() != null) continue;
                var orbit = camera.AddComponent<DragMouseOrbit>();
                // Buildings and fences pull the camera in front of them; the coach and the people at the stop do not.
                orbit.Layermask = 1 << World.WorldBuilder.PropsLayer;
                var look = camera.AddComponent<BayCameraOrbit>();
                look.Orbit = orbit;
                look.Area = area;
                look.Gameplay = c;
            }
        }
    }
}
