using System.Numerics;
using Coachline.Content.Scenes.Flow;
using Coachline.Content.Theme;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Selection;

/// <summary>The level buttons: a rounded tile with the level's number, a lock cover, a chosen ring and a done tick.</summary>
internal static class LevelTiles
{
    public static readonly Color OpenTile = new(0.17f, 0.30f, 0.50f);
    public static readonly Color Cover = new(0.085f, 0.105f, 0.15f);

    /// <summary>
    /// One level button named "LevelButton" + level; its click passes its level number to
    /// <paramref name="panel"/>'s LevelDidSelected. Tiles start locked until the panel says otherwise.
    /// </summary>
    public static GameObject Tile(Transform parent, int level, float size, Component panel)
    {
        var bg = UiFactory.Panel(parent, "LevelButton" + level, new Vector2(size, size), OpenTile, 14);
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        var colors = ColorBlock.Default;
        colors.HighlightedColor = new Color(1.18f, 1.18f, 1.18f);
        colors.PressedColor = new Color(0.80f, 0.80f, 0.85f);
        colors.DisabledColor = new Color(0.55f, 0.58f, 0.65f);
        button.Colors = colors;
        button.OnClick.PersistentCalls.Add(new PersistentCall(panel, nameof(LevelSelection.LevelDidSelected), PersistentArgument.Int)
        {
            IntArgument = level,
        });

        UiFactory.Label(bg.Transform, "Caption", "LEVEL", new Vector2(size, size * 0.2f), Math.Max(10, (int)(size * 0.11f)),
            TextAnchor.MiddleCenter, new Color(0.78f, 0.85f, 0.95f), FontStyle.Bold).At(0, size * 0.27f);
        var number = UiFactory.Label(bg.Transform, "Number", (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Vector2(size, size * 0.5f), (int)(size * 0.38f), TextAnchor.MiddleCenter, Color.White, FontStyle.Bold).At(0, -size * 0.06f);

        var done = UiFactory.Image(bg.Transform, "Done", new Vector2(size * 0.2f, size * 0.2f), UiSprites.Checkmark(),
            new Color(0.45f, 0.86f, 0.52f));
        done.RectTransform.AnchorMin = done.RectTransform.AnchorMax = new Vector2(1, 0);
        done.RectTransform.AnchoredPosition = new Vector2(-size * 0.16f, size * 0.16f);
        done.RaycastTarget = false;
        done.GameObject.SetActive(false);

        var chosen = Themed.Fill(UiFactory.Image(bg.Transform, "Chosen", Vector2.Zero, UiSprites.RoundedOutline(16, 4), FlowStyle.Amber));
        chosen.Type = ImageType.Sliced;
        chosen.RectTransform.Stretch(-6);
        chosen.RaycastTarget = false;
        chosen.GameObject.SetActive(false);

        // A locked tile is covered whole: a padlock with the level's number small beneath it.
        var cover = UiFactory.Panel(bg.Transform, "Lock", Vector2.Zero, Cover, 14);
        cover.RectTransform.Stretch();
        cover.RaycastTarget = false;
        LockIcon(cover.Transform, size * 0.34f).At(0, size * 0.08f);
        UiFactory.Label(cover.Transform, "Locked Number", (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Vector2(size, size * 0.22f), Math.Max(11, (int)(size * 0.15f)), TextAnchor.MiddleCenter,
            new Color(0.52f, 0.58f, 0.68f), FontStyle.Bold).At(0, -size * 0.26f);

        var lsb = bg.GameObject.AddComponent<LevelSelectionButton>();
        lsb.Lock = cover.GameObject;
        lsb.t = number;
        lsb.Chosen = chosen.GameObject;
        lsb.LockButton();
        return bg.GameObject;
    }

    /// <summary>A padlock drawn from two shapes: the shackle ring behind a rounded body with a keyhole.</summary>
    public static RectTransform LockIcon(Transform parent, float size)
    {
        var icon = UiFactory.Element("Lock Icon", parent, new Vector2(size, size));
        var tint = new Color(0.86f, 0.89f, 0.94f);
        var shackle = UiFactory.Image(icon.Transform, "Shackle", new Vector2(size * 0.62f, size * 0.78f),
            UiSprites.RoundedOutline(10, 4), tint).At(0, size * 0.18f);
        shackle.Type = ImageType.Sliced;
        shackle.RaycastTarget = false;
        var body = UiFactory.Panel(icon.Transform, "Body", new Vector2(size * 0.9f, size * 0.62f), tint, 6).At(0, -size * 0.18f);
        body.RaycastTarget = false;
        var hole = UiFactory.Image(body.Transform, "Keyhole", new Vector2(size * 0.16f, size * 0.16f), UiSprites.Circle(),
            new Color(0.12f, 0.16f, 0.24f)).At(0, size * 0.03f);
        hole.RaycastTarget = false;
        return RectTransform.Of(icon);
    }

    /// <summary>Ticks the levels already won: every open level before the highest open one.</summary>
    public static void MarkDone(IReadOnlyList<GameObject?> tiles)
    {
        int open = LevelProgression.UnlockedLevelsCount;
        for (int i = 0; i < tiles.Count; i++)
            tiles[i]?.Transform.Find("Done")?.GameObject.SetActive(i < open - 1);
    }
}
