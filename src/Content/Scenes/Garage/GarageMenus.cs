/*
 * Builds the garage's five customisation screens, leaves them inactive, and connects their
 * controls to the controllers passed in. For a swatch menu, Build gets an empty card from
 * MenuCard, then calls Swatch once per choice and adds the result to the owning controller's list.
 * A choice's index serves as its swatch id, its price index and the argument of its click handler,
 * so names, prices and lists must keep one order. MenuCard hides the menu before swatches are
 * added, so Swatch can fill in a lock component before it wakes. GarageScene stores the returned
 * list as the garage's Menus.
 */
using System.Numerics;
using Coachline.Content.Coaches;
using Coachline.Content.Theme;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Garage;

/// <summary>
/// The five customisation menus (0 patterns, 1 wheel sets, 2 colours, 3 seat covers, 4 number plate). Each of the
/// first four is a card of swatches with Back and a Buy or Select button that follows the previewed swatch.
/// </summary>
internal static class GarageMenus
{
    /// <summary>
    /// What Swatch needs from a finished card. The swatches of one menu share its single Buy
    /// button, caption and Select button.
    /// </summary>
    sealed record Card(GameObject Menu, Transform Grid, GameObject Buy, Text BuyCaption, GameObject Select);

    /// <summary>The card of a swatch menu; its swatches go into a grid of <paramref name="columns"/> columns of <paramref name="cell"/>-sized cells.</summary>
    static Card MenuCard(Transform root, string name, string title, string hint, Action back, Action buy, Action select, string prefix,
        Vector2 cell, float gap, int columns)
    {
        var menu = GarageUi.Holder(root, name);
        var card = UiFactory.Panel(menu.Transform, name + "Card", new Vector2(440, 560), GarageUi.Card, 14).Pinned(0, 0.5f, 250, 0);
        PanelMotion.Pop(card);
        GarageUi.Label(card.Transform, name + "Title", title, new Vector2(400, 44), 0, 238, 30, style: FontStyle.Bold);
        GarageUi.Label(card.Transform, name + "Hint", hint, new Vector2(400, 26), 0, 204, 16, color: GarageUi.Muted);
        // The swatches hang from the top of the grid's area, however many rows a menu has.
        var grid = UiFactory.Grid(card.Transform, name + "Grid", new Vector2(400, 340), cell, new Vector2(gap, gap), columns).At(0, 6);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // Part of the 340-high grid area, so the first row starts 20 below its top edge.
        grid.Padding.Top = 20;
        // Back, then Buy or Select: the two share one place, and only one of them shows at a time.
        var actions = UiFactory.Row(card.Transform, name + "Actions", new Vector2(380, 56), 20).At(0, -230);
        GarageUi.Button(actions.Transform, prefix + "Back", "Back", new Vector2(140, 56), 0, 0, UiFactory.FieldColor, back);
        // The row lays out its direct children side by side, so Buy and Select sit inside one
        // holder that counts as a single item. Widths fill the row exactly: 140 for Back, 20 of
        // gap and 220 for the holder make 380.
        var choice = UiFactory.Element(name + "Choice", actions.Transform, new Vector2(220, 56)).Transform;
        var buyButton = Themed.Accent(GarageUi.Button(choice, prefix + "Buy", "", new Vector2(220, 56), 0, 0, GarageUi.Amber, buy));
        // Relies on GarageUi.Button naming its label child "Text"; with another name this lookup
        // fails while the menu is being built. The caption starts empty and is handed to the
        // swatches as their PriceText.
        var caption = buyButton.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        var coin = UiFactory.Image(buyButton.Transform, "Coin", new Vector2(26, 26), GarageSprites.Coin());
        // The coin lies on top of the button, so it must let the pointer through to it.
        coin.RaycastTarget = false;
        var tag = buyButton.GameObject.AddComponent<CoinPriceTag>();
        (tag.Coin, tag.Price) = (coin, caption);
        var selectButton = GarageUi.Button(choice, prefix + "Select", "Select", new Vector2(220, 56), 0, 0, GarageUi.Green, select);
        PanelMotion.FadesOut(menu);
        // Hidden before the caller adds swatches, so their lock components do not wake until the
        // menu is opened, when their fields are already set.
        menu.SetActive(false);
        return new Card(menu, grid.Transform, buyButton.GameObject, caption, selectButton.GameObject);
    }

    /// <summary>One swatch: a button with its picture, a hover ring, and a lock badge with the price while locked.</summary>
    static GameObject Swatch(Card card, string prefix, int id, int price, Vector2 size, Action<Image> picture, string? caption, Action onClick)
    {
        var bg = UiFactory.Panel(card.Grid, prefix + id, size, UiFactory.FieldColor, 10);
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.OnClick.AddListener(onClick);
        // Created with zero size: the picture callback, run at once below, has to set the size as
        // well as the sprite, or nothing shows.
        var pic = UiFactory.Image(bg.Transform, "Picture", Vector2.Zero);
        pic.RaycastTarget = false;
        picture(pic);
        // The caption's centre is 14 above the bottom edge: on a 130-high swatch that is -65 + 14
        // = -51. Colour swatches pass null and get no caption.
        if (caption != null)
            GarageUi.Label(bg.Transform, "Caption", caption, new Vector2(size.X - 8, 22), 0, -size.Y / 2 + 14, 14, TextAnchor.MiddleCenter);
        // The ring is 8 larger than the swatch both ways, so it stands out 4 on each side. It
        // starts hidden and is handed to the lock component as its hover object.
        var hover = Themed.Fill(UiFactory.Image(bg.Transform, "Hover", new Vector2(size.X + 8, size.Y + 8), UiSprites.RoundedOutline(12, 3), GarageUi.Amber));
        hover.Type = ImageType.Sliced;
        hover.RaycastTarget = false;
        hover.GameObject.SetActive(false);
        // The badge keeps inside narrow swatches: a 70-wide colour swatch gets 64, a 180-wide
        // pattern swatch the full 96. Its centre is 15 below the top edge, which leaves a margin
        // of 3 above its height of 24.
        var lockBadge = UiFactory.Panel(bg.Transform, "Lock", new Vector2(Math.Min(size.X - 6, 96), 24), new Color(0.05f, 0.06f, 0.09f, 0.88f), 12)
            .At(0, size.Y / 2 - 15);
        lockBadge.RaycastTarget = false;
        UiFactory.Image(lockBadge.Transform, "Padlock", new Vector2(16, 16), GarageSprites.Padlock()).At(-26, 0).RaycastTarget = false;
        Themed.Caption(GarageUi.Label(lockBadge.Transform, "Price", GarageUi.Coins(price), new Vector2(60, 22), 10, 0, 14, TextAnchor.MiddleCenter, GarageUi.Amber, FontStyle.Bold));

        // The lock component ties this swatch to the card's shared buttons. GarageScene.OpenMenu
        // calls Unlock on it at each opening, so the swatch is checked against the coach then
        // shown.
        var item = bg.GameObject.AddComponent<VehicleLockController>();
        item.price = price;
        item.id = id;
        item.prefix = prefix;
        item.LockIcon = lockBadge.GameObject;
        item.hover = hover.GameObject;
        item.BuyButton = card.Buy;
        item.SelectButton = card.Select;
        item.PriceText = card.BuyCaption;
        return bg.GameObject;
    }

    /// <summary>
    /// Call this once the controllers exist; it appends to their button lists without clearing
    /// them, so a second call on the same controllers would double the swatches.
    /// </summary>
    public static List<GameObject?> Build(Transform root, VehiclesController garage, VehiclesColorController colors,
        VehiclePatternController patterns, WheelSelectionManager wheels)
    {
        // Reads garage.sounds at the click, not here, so a missing sound source just means
        // silence.
        var sounds = () => garage.sounds?.ButtonClick();

        // 0: patterns
        var patternSize = new Vector2(180, 130);
        var pc = MenuCard(root, "PatternsMenu", "Patterns", "Each pattern comes with its own colours", patterns.BackFromSkinDesigns, patterns.Buy, patterns.SelectPattern, "Pattern",
            patternSize, 16, 2);
        // The loop runs over the names, so PatternPrices needs at least as many entries; the wheel
        // and seat loops depend on their price tables in the same way.
        for (int i = 0; i < CoachTemplates.PatternNames.Length; i++)
        {
            // A copy for the lambdas: they would otherwise share the loop variable, and a later
            // click would pass its final value, one past the last pattern.
            int p = i;
            patterns.Patterns_Button.Add(Swatch(pc, "Pattern", p, CoachFinishes.PatternPrices[p], patternSize,
                img => { img.RectTransform.SizeDelta = new Vector2(150, 80); img.RectTransform.AnchoredPosition = new Vector2(0, 12); img.Sprite = PatternPicture(p, garage); },
                CoachTemplates.PatternNames[p], () => { sounds(); patterns.SetSkinDesign(p); }));
        }

        // 1: wheel sets
        var wheelSize = new Vector2(180, 130);
        var wc = MenuCard(root, "WheelsMenu", "Wheels", "Fitted to every axle of this coach", wheels.BackFromWheelSelection, wheels.Buy, wheels.Select, "Wheel",
            wheelSize, 16, 2);
        for (int i = 0; i < WheelSets.Count; i++)
        {
            int w = i;
            wheels.WheelButtons.Add(Swatch(wc, "Wheel", w, CoachFinishes.WheelPrices[w], wheelSize,
                img => { img.RectTransform.SizeDelta = new Vector2(76, 76); img.RectTransform.AnchoredPosition = new Vector2(0, 10); img.Sprite = GarageSprites.Wheel(w); },
                WheelSets.Names[w], () => { sounds(); wheels.WheelSelectionButtonPressed(w); }));
        }

        // 2: colours
        var colorSize = new Vector2(70, 92);
        // Five columns just fit the 400-wide grid: 5 × 70 plus 4 gaps of 10 is 390.
        var cc = MenuCard(root, "ColorsMenu", "Paint", "Body colour of this coach", colors.Back, colors.Buy, colors.Select, "Color", colorSize, 10, 5);
        for (int i = 0; i < CoachFinishes.Colors.Length; i++)
        {
            int c = i;
            var (name, color, price) = CoachFinishes.Colors[c];
            colors.colorButtons.Add(Swatch(cc, "Color", c, price, colorSize,
                img => { img.RectTransform.SizeDelta = new Vector2(52, 52); img.RectTransform.AnchoredPosition = new Vector2(0, -6); img.Sprite = UiSprites.Circle(); img.Color = color; },
                null, () => { sounds(); colors.SetColor(c); }));
        }
        // GetChild(0) is the card, the first object MenuCard puts under the menu. Anything
        // inserted before it would receive this label instead.
        var colorName = GarageUi.Label(cc.Menu.Transform.GetChild(0), "ColorName", "", new Vector2(400, 30), 0, -120, 20, TextAnchor.MiddleCenter, style: FontStyle.Bold);
        colorName.GameObject.AddComponent<GarageColorCaption>().Colors = colors;

        // 3: seat covers
        var seatSize = new Vector2(120, 120);
        var sc = MenuCard(root, "SeatsMenu", "Seats", "Seen from the driver's seat", patterns.BackFromSeatTextures, patterns.Buy_Seat, patterns.SelectSeat, "Seat",
            seatSize, 12, 3);
        for (int i = 0; i < CoachFinishes.SeatNames.Length; i++)
        {
            int s = i;
            // Seats belong to the pattern controller too, but go into a list of their own beside
            // Patterns_Button.
            patterns.Seat_Buttons.Add(Swatch(sc, "Seat", s, CoachFinishes.SeatPrices[s], seatSize,
                img => { img.RectTransform.SizeDelta = new Vector2(84, 70); img.RectTransform.AnchoredPosition = new Vector2(0, 8); img.Sprite = GarageSprites.Seat(s); },
                CoachFinishes.SeatNames[s], () => { sounds(); patterns.SelectSeatTextureAndCheck(s); }));
        }
        // Comes from the same SeatTextures call that GarageSprites.Seat draws from, so swatch s
        // shows the texture at index s.
        patterns.seatPatterns = CoachFinishes.SeatTextures().ToList();

        // 4: number plate
        var plate = GarageUi.Holder(root, "PlateMenu");
        var card = UiFactory.Panel(plate.Transform, "PlateMenuCard", new Vector2(440, 300), GarageUi.Card, 14).Pinned(0, 0.5f, 250, 60);
        PanelMotion.Pop(card);
        GarageUi.Label(card.Transform, "PlateTitle", "Number Plate", new Vector2(400, 44), 0, 108, 30, style: FontStyle.Bold);
        GarageUi.Label(card.Transform, "PlateHint", "On the front and back of every coach", new Vector2(400, 26), 0, 74, 16, color: GarageUi.Muted);
        var field = UiFactory.InputField(card.Transform, "PlateInput", "Leave empty for no plate", new Vector2(380, 56)).At(0, 10);
        field.CharacterLimit = 10;
        // Ending an edit commits the plate only while this menu shows; the check ignores an event
        // raised after the menu is hidden. Done calls the same method, so changes to it affect
        // both paths.
        field.OnEndEdit.AddListener(_ => { if (plate.ActiveInHierarchy) patterns.OnEndEdit_NoPlate(); });
        // GarageScene.OpenMenu writes the stored plate into this field whenever the menu opens.
        patterns.NumberPlate = field;
        GarageUi.Button(card.Transform, "PlateDone", "Done", new Vector2(220, 56), 0, -90, GarageUi.Green, () => { sounds(); patterns.OnEndEdit_NoPlate(); });
        PanelMotion.FadesOut(plate);
        plate.SetActive(false);

        // The order is the menu numbering that GarageScene.OpenMenu switches on; moving an entry
        // would open one menu and refresh another's swatches.
        return [pc.Menu, wc.Menu, cc.Menu, sc.Menu, plate];
    }

    /// <summary>
    /// The picture does not depend on the coach shown: garage is discarded and ColorCodes is asked
    /// with 0 each time. Pattern 0 gets a neutral grey, the others their own entry, so the codes
    /// must reach the last pattern's index.
    /// </summary>
    static Sprite PatternPicture(int p, VehiclesController garage)
    {
        _ = garage;
        var codes = CoachFinishes.ColorCodes(0);
        return GarageSprites.Pattern(p, p == 0 ? new Color(0.55f, 0.57f, 0.6f) : codes[p]);
    }
}
