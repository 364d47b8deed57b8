using System.Numerics;
using Coachline.Content.Theme;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>The settings' theme row: one button per authored theme, with a swatch of its colour and a mark on the chosen one.</summary>
public static class ThemeRow
{
    public const string ButtonPrefix = "Theme";

    /// <summary>Builds the row; choosing stores the theme through the dialogue's colour selector, and every themed element repaints.</summary>
    public static ThemeChoice Build(Transform card, GameObject root, float y, Color buttonColor, SoundController? sounds)
    {
        var themes = ColorThemes.Current;
        themes.EnsureStored();
        // The selector starts on what is stored, so opening the dialogue rewrites nothing.
        var selector = root.AddComponent<UI_ColorSelector>();
        selector.SelectedColorBlock = UI_ColorKeys.ReadBlock();
        var choice = root.AddComponent<ThemeChoice>();
        choice.Selector = selector;
        choice.sounds = sounds;

        for (int i = 0; i < themes.All.Count && i < 3; i++)
        {
            var theme = themes.All[i];
            var b = UiFactory.Button(card, ButtonPrefix + theme.Name + "Button", theme.Name, new Vector2(136, 52), buttonColor).At(-40 + i * 150, y);
            var label = b.GetComponentInChildren<Text>(true)!;
            label.RectTransform.OffsetMin = new Vector2(30, 0);
            var swatch = UiFactory.Image(b.Transform, "Swatch", new Vector2(22, 22), UiSprites.Circle(64), theme.Block.MainColor).At(-44, 0);
            swatch.RaycastTarget = false;
            var mark = ChoiceMark.On(b);
            int index = i;
            b.OnClick.AddListener(() => choice.ChooseTheme(index));
            choice.Themes.Add(theme.Block);
            choice.Marks.Add(mark.GameObject);
        }
        return choice;
    }
}
