using System.Numerics;
using Coachline.Content.Scenes.Flow;
using Coachline.Content.Theme;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Selection;

/// <summary>The main menu's level panel: a card of fifteen level tiles, the chosen level's caption, Back and Drive.</summary>
public static class LevelPanel
{
    public const string PanelName = "Level Selection Panel";
    const int Columns = 5;
    const float TileSize = 104;
    const float Gap = 18;

    /// <summary>Builds the panel, hidden; <paramref name="onBack"/> closes it.</summary>
    public static LevelSelection Build(Transform parent, Action onBack)
    {
        var root = UiFactory.Element(PanelName, parent, Vector2.Zero);
        RectTransform.Of(root).Stretch();
        var group = root.AddComponent<CanvasGroup>();
        var fade = root.AddComponent<VAQ_UIFade>();
        fade.FadeSpeed = 5f;
        PanelMotion.FadesOut(root);
        var r = root.Transform;

        UiFactory.Label(r, "Title", "<b>Choose your trip</b>", new Vector2(700, 56), 40, TextAnchor.MiddleCenter).At(0, 304);
        UiFactory.Label(r, "Subtitle", "Finish a level to open the next one.", new Vector2(700, 26), 18, TextAnchor.MiddleCenter,
            UiFactory.MutedTextColor).At(0, 264);

        float gridW = Columns * TileSize + (Columns - 1) * Gap;
        float gridH = 3 * TileSize + 2 * Gap;
        var card = UiFactory.Panel(r, "Level Card", new Vector2(gridW + 64, gridH + 104), null, 18).At(0, -4);
        PanelMotion.Pop(card);
        var selection = root.AddComponent<LevelSelection>();
        var toast = LockedToast(r);
        var grid = UiFactory.Grid(card.Transform, "Level Grid", new Vector2(gridW, gridH), new Vector2(TileSize, TileSize),
            new Vector2(Gap, Gap), Columns).At(0, 26);
        for (int i = 0; i < LevelProgression.LevelSelectionTotalLevels; i++)
        {
            // Each tile sits in a cell of its own: the grid keeps the cell in place, and a locked tile's shake
            // moves the tile inside it.
            var cell = UiFactory.Element("Level Cell " + i, grid.Transform, Vector2.Zero);
            var tile = LevelTiles.Tile(cell.Transform, i, TileSize, selection);
            selection.LevelButtons.Add(tile);
            var nudge = tile.AddComponent<LockedLevelNudge>();
            (nudge.Tile, nudge.Toast) = (tile.GetComponent<LevelSelectionButton>(), toast);
        }
        LevelTiles.MarkDone(selection.LevelButtons);

        var rule = UiFactory.Panel(card.Transform, "Rule", new Vector2(gridW, 2), new Color(1, 1, 1, 0.08f), 1).At(0, -gridH / 2 - 6);
        rule.RaycastTarget = false;
        var caption = UiFactory.Label(card.Transform, "Chosen Level", "", new Vector2(gridW, 34), 22, TextAnchor.MiddleCenter)
            .At(0, -gridH / 2 - 32);
        caption.GameObject.AddComponent<ChosenLevelCaption>().Panel = selection;

        // No store button here: the panel's store returns to the separate selection scene, and the menu has its own.
        var back = UiFactory.Button(r, "LevelBackButton", "Back", new Vector2(200, 56), new Color(0.30f, 0.36f, 0.46f)).At(-190, -292);
        back.OnClick.AddListener(onBack);
        var next = Themed.Accent(UiFactory.Button(r, "NextButton", "DRIVE", new Vector2(260, 64), FlowStyle.Amber).At(160, -292));
        next.OnClick.AddPersistentCall(selection, nameof(LevelSelection.NextButtonPressed));
        selection.NextButton = next;
        selection.BackButton = back;

        UiFactory.Label(r, "Keys Hint", "Arrows choose  ·  Enter drives  ·  Esc goes back", new Vector2(700, 22), 14,
            TextAnchor.MiddleCenter, UiFactory.MutedTextColor.WithAlpha(0.8f)).Pinned(0.5f, 0, 0, 20);

        group.Alpha = 0;
        root.SetActive(false);
        return selection;
    }

    /// <summary>The "finish level N first" toast over the level card, hidden until a locked tile is pressed.</summary>
    static Text LockedToast(Transform r)
    {
        var box = UiFactory.Panel(r, "Locked Level Toast", new Vector2(440, 48), FlowStyle.Night.WithAlpha(1f), 14).At(0, 264);
        box.RaycastTarget = false;
        var text = UiFactory.Label(box.Transform, "Text", "", new Vector2(340, 48), 19, TextAnchor.MiddleCenter, FlowStyle.Amber, FontStyle.Bold);
        box.GameObject.AddComponent<TutorialToast>().Seconds = 1.8f;
        box.GameObject.SetActive(false);
        return text;
    }

    /// <summary>Shows the panel with a quick fade.</summary>
    public static void Open(LevelSelection panel)
    {
        var go = panel.GameObject;
        PanelFader.Open(go);
        if (go.GetComponent<CanvasGroup>() is { } group) group.Alpha = 0;
        go.GetComponent<VAQ_UIFade>()?.FadeIn();
    }
}
