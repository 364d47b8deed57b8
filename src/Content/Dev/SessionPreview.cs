using Coachline.Engine;
using Coachline.Game;
using Coachline.Content.Scenes;
using Coachline.Content.Scenes.Session;

namespace Coachline.Content.Dev;

/// <summary>Plays a session up to one of its screens by itself, for looking the screens over (screenshots, art checks).</summary>
public sealed class SessionPreview : Component
{
    public enum Moment { Driving, Paused, Complete, Failed, GiftCard }

    public Moment Show;
    public GameplayController? Session;
    bool _done;

    protected override void Update()
    {
        if (_done || Session == null || Session.missionSelection == null || !Session.missionSelection.ActiveSelf) return;
        _done = true;
        Session.DestinationSelected_OkClick();
        switch (Show)
        {
            case Moment.Paused: Session.PauseButtonPressed(); break;
            case Moment.Complete:
                // The complete screen itself, without the gift card that comes first in play.
                if (Session.gpScreensHandler != null) Session.gpScreensHandler.GiveCardOnLevelComplete = false;
                Session.LevelComplete();
                break;
            case Moment.GiftCard: Session.LevelComplete(); break;
            case Moment.Failed: Session.TimesUp(); break;
        }
    }
}
