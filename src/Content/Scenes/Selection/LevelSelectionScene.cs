/*
 * Assembles the level selection screen on one canvas and wires it to a single
 * SelectionSceneButtons component, which receives tile clicks and the Back, Store and Drive
 * presses. Build creates that component first, then passes it to Grid and Row, which each make a
 * full set of tiles and return the group object that can be switched on or off. Both groups occupy
 * the same place on the card, and the row starts hidden. Ticks for finished levels are set once,
 * while the groups are built.
 */
using System.Numerics;
using Coachline.Content.Scenes.Flow;
using Coachline.Content.Theme;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Selection;

/// <summary>
/// The separate level selection scene: the same fifteen levels in two styles, a grid ("SimpleButtons") and a
/// scrolling row ("ScrollableButtons"); the gameplay settings say which one shows. Behind them a live sky that
/// the player can preview at other hours and in other weather.
/// </summary>
public static class LevelSelectionScene
{
    const int Levels = LevelProgression.LevelSelectionTotalLevels;

    public static void Build(Scene scene)
    {
        var canvas = FlowStyle.Screen("Level Selection Canvas");
        var root = canvas.Transform;
        // The live sky shows through a lighter backdrop.
        if (root.Find("Backdrop")?.GameObject.GetComponent<Image>() is { } backdrop) backdrop.Color = FlowStyle.Dusk.WithAlpha(0.4f);
        var header = UiFactory.Image(root, "Header", Vector2.Zero, null, FlowStyle.Night.WithAlpha(0.78f));
        header.RaycastTarget = false;
        // Anchored along the whole top edge with its pivot there, the band takes the canvas's
        // width (size delta 0) and hangs 148 down. On a 720-high layout it spans 360 to 212,
        // behind both title and subtitle.
        var hrt = header.RectTransform;
        hrt.AnchorMin = new Vector2(0, 1);
        hrt.AnchorMax = new Vector2(1, 1);
        hrt.Pivot = new Vector2(0.5f, 1);
        hrt.SizeDelta = new Vector2(0, 148);
        UiFactory.Label(root, "Title", "<b>Select a level</b>", new Vector2(700, 56), 40, TextAnchor.MiddleCenter).At(0, 304);
        UiFactory.Label(root, "Subtitle", "Levels open one after another as you finish them.", new Vector2(700, 26), 18,
            TextAnchor.MiddleCenter, UiFactory.MutedTextColor).At(0, 264);

        var card = UiFactory.Panel(root, "Level Card", new Vector2(920, 440), null, 18).At(0, -6);
        // Needed before the tiles, because each one stores this component as its click target and
        // calls LevelDidSelected on it by name; a method of that name has to exist there.
        var buttons = canvas.GameObject.AddComponent<SelectionSceneButtons>();
        buttons.LevelButtonStyleParents.Add(Grid(card.Transform, buttons));
        buttons.LevelButtonStyleParents.Add(Row(card.Transform, buttons));

        var caption = UiFactory.Label(card.Transform, "Chosen Level", "", new Vector2(800, 34), 22, TextAnchor.MiddleCenter)
            .At(0, -186);
        caption.GameObject.AddComponent<ChosenLevelCaption>().ScenePanel = buttons;

        var grey = new Color(0.30f, 0.36f, 0.46f);
        var back = UiFactory.Button(root, "LevelBackButton", "Back", new Vector2(200, 56), grey).At(-300, -292);
        back.OnClick.AddPersistentCall(buttons, nameof(SelectionSceneButtons.BackButtonPress));
        var store = UiFactory.Button(root, "LevelStoreButton", "Store", new Vector2(180, 56), grey).At(-70, -292);
        store.OnClick.AddPersistentCall(buttons, nameof(SelectionSceneButtons.StoreButtonPressed));
        var next = Themed.Accent(UiFactory.Button(root, "NextButton", "DRIVE", new Vector2(260, 64), FlowStyle.Amber).At(200, -292));
        next.OnClick.AddPersistentCall(buttons, nameof(SelectionSceneButtons.NextButtonPressed));
        buttons.NextButton = next;
        buttons.BackButton = back;

        SelectionPreview.Build(root);
        canvas.GameObject.AddComponent<SelectionScreenBackHandler>();
        // Added last, so that it comes after the rest of the screen among the root's children.
        FlowStyle.BlackCover(root, 3f).FadeOut();
    }

    static GameObject Grid(Transform card, SelectionSceneButtons panel)
    {
        const int columns = 5;
        const float size = 104, gap = 18;
        // Five columns give w = 5 * 104 + 4 * 18 = 592. The height allows for three rows, 348, so
        // more than fifteen levels would run past the bottom.
        float w = columns * size + (columns - 1) * gap, h = 3 * size + 2 * gap;
        var group = UiFactory.Element("SimpleButtons", card, new Vector2(w, h));
        RectTransform.Of(group).AnchoredPosition = new Vector2(0, 30);
        for (int i = 0; i < Levels; i++)
        {
            var tile = LevelTiles.Tile(group.Transform, i, size, panel);
            // Tiles are placed by hand from the top-left, with integer division giving the row.
            // Level index 7 is column 2, row 1: x = -296 + 52 + 244 = 0 and y = 174 - 52 - 122 =
            // 0, the centre.
            RectTransform.Of(tile).AnchoredPosition = new Vector2(-w / 2 + size / 2 + i % columns * (size + gap),
                h / 2 - size / 2 - i / columns * (size + gap));
        }
        // MarkDone takes list position as level index, so the group may hold nothing but tiles, in
        // level order.
        LevelTiles.MarkDone(Children(group));
        return group;
    }

    static GameObject Row(Transform card, SelectionSceneButtons panel)
    {
        const float size = 160, gap = 22, pad = 24;
        var frame = UiFactory.Element("Level Row", card, new Vector2(872, size + 40));
        RectTransform.Of(frame).AnchoredPosition = new Vector2(0, 30);
        frame.AddComponent<RectMask2D>();
        // With fifteen levels this is 48 + 2400 + 308 = 2756, against a frame of 872, so 1884 is
        // left to scroll. The padding set below must match pad here.
        float w = pad * 2 + Levels * size + (Levels - 1) * gap;
        // The row itself is the style group: its children are the level buttons, and it is what scrolls.
        var line = UiFactory.Row(frame.Transform, "ScrollableButtons", new Vector2(w, size + 40), gap);
        line.Padding = new RectOffset((int)pad, (int)pad, 0, 0);
        var group = line.GameObject;
        var rt = RectTransform.Of(group);
        // Anchor and pivot at the left middle make position zero show the first level at the
        // frame's left edge.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
        rt.Pivot = new Vector2(0, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        for (int i = 0; i < Levels; i++) LevelTiles.Tile(group.Transform, i, size, panel);
        LevelTiles.MarkDone(Children(group));
        var scroll = frame.AddComponent<ScrollRect>();
        scroll.Content = rt;
        scroll.Viewport = RectTransform.Of(frame);
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        // Only the row is switched off, not its masking frame, so activating the returned group is
        // enough to show it.
        group.SetActive(false);
        return group;
    }

    static List<GameObject?> Children(GameObject group) => group.Transform.Children.Select(c => (GameObject?)c.GameObject).ToList();
}
