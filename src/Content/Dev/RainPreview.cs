using Coachline.Engine;
using Coachline.Game;
using Coachline.Kits.Vehicle;
using Coachline.Content.Scenes;
using Coachline.Content.Scenes.Session;

namespace Coachline.Content.Dev;

/// <summary>Plays a session past its objective and brings the rain on at once, for looking the weather over.</summary>
public sealed class RainPreview : Component
{
    public GameplayController? Session;
    public CoachCamera? Camera;
    public bool InCab;
    bool _done;

    protected override void Update()
    {
        if (_done || Session == null || Session.missionSelection == null || !Session.missionSelection.ActiveSelf) return;
        _done = true;
        Session.DestinationSelected_OkClick();
        FindObjectOfType<TimeLineController>()?.StartRain();
        if (InCab && Camera != null) Camera.CameraMode = WindscreenRain.InCabView;
    }
}
