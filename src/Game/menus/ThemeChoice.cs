using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// The settings' theme row: choosing a theme hands its block to the selector, which stores it; the chosen theme's
/// mark is shown. Shows the mark of the theme the stored keys hold.
/// </summary>
public class ThemeChoice : Component
{
    public UI_ColorSelector? Selector;
    public List<UI_ColorBlock> Themes = [];
    public List<GameObject> Marks = [];
    public SoundController? sounds;
    public int Chosen = -1;

    protected override void Start()
    {
        var stored = UI_ColorKeys.ReadBlock();
        Chosen = Themes.FindIndex(t => t.SameColors(stored));
        ShowMarks();
    }

    public void ChooseTheme(int index)
    {
        if (index < 0 || index >= Themes.Count) return;
        sounds?.ButtonClick();
        Chosen = index;
        if (Selector != null) Selector.SelectedColorBlock = Themes[index].Clone();
        ShowMarks();
    }

    void ShowMarks()
    {
        for (int i = 0; i < Marks.Count; i++) Marks[i].SetActive(i == Chosen);
    }
}
