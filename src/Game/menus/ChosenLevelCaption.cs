using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>Names the level chosen on a level panel, as the player counts them (from 1).</summary>
public sealed class ChosenLevelCaption : Component
{
    public LevelSelection? Panel;
    public SelectionSceneButtons? ScenePanel;
    [NonSerialized] int _shown = -1;

    protected override void Update()
    {
        int chosen = Panel != null ? Panel.sLevelNo : ScenePanel != null ? ScenePanel.sLevelNo : 0;
        if (chosen == _shown || GetComponent<Text>() is not { } text) return;
        _shown = chosen;
        int open = LevelProgression.UnlockedLevelsCount;
        string state = chosen < open - 1 ? "completed — drive it again" : "your next trip";
        text.Value = string.Create(CultureInfo.InvariantCulture, $"<b>Level {chosen + 1}</b>  <color=#9AA8BF>· {state}</color>");
    }
}
