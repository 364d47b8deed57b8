using System.Numerics;
using Coachline.Content.Styles;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>The settings' style row: one button per style file, a mark on the one in use.</summary>
public static class StyleRow
{
    public const string ButtonPrefix = "Style";

    /// <summary>The button's caption: the style's name without the game's name.</summary>
    public static string Caption(string style) => style.StartsWith("Coachline ", StringComparison.Ordinal) ? style["Coachline ".Length..] : style;

    /// <summary>Builds the row; choosing stores the style and restyles the scene at once.</summary>
    public static StyleChoiceRow Build(Transform card, GameObject root, float y, Color buttonColor, SoundController? sounds)
    {
        var row = root.AddComponent<StyleChoiceRow>();
        row.sounds = sounds;
        var names = StyleChoice.Names;
        for (int i = 0; i < names.Count && i < 3; i++)
        {
            var caption = Caption(names[i]);
            var b = UiFactory.Button(card, ButtonPrefix + caption + "Button", caption, new Vector2(136, 52), buttonColor).At(-40 + i * 150, y);
            var mark = ChoiceMark.On(b);
            int index = i;
            b.OnClick.AddListener(() => row.Choose(index));
            row.Marks.Add(mark.GameObject);
        }
        row.ShowMarks();
        return row;
    }
}
