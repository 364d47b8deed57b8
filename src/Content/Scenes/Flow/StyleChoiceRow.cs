using Coachline.Content.Styles;
using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>Stores the chosen style and restyles the open scene, so the settings show it at once.</summary>
public sealed class StyleChoiceRow : Component
{
    public List<GameObject> Marks = [];
    public SoundController? sounds;

    public void Choose(int index)
    {
        sounds?.ButtonClick();
        StyleChoice.Choose(index);
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects()) ScreenStyle.Restyle(root);
        ShowMarks();
    }

    public void ShowMarks()
    {
        var chosen = StyleChoice.Current;
        for (int i = 0; i < Marks.Count; i++) Marks[i].SetActive(i == chosen);
    }
}
