using Coachline.Engine;

namespace Coachline.Game;

/// <summary>What the three announced dialogues share: closing gives the game its normal speed back.</summary>
public abstract class SettingsDialogueHandler : Component
{
    bool _closed;

    protected void Close()
    {
        if (_closed) return;
        _closed = true;
        Time.TimeScale = 1f;
        Destroy(GameObject);
    }
}
