/*
 * Builds the garage's interface in code and hands the pieces to a VehiclesController, keeping no
 * state of its own beyond a few colours. BuildCarMenu stores its panels, bars and buttons in the
 * garage's fields and listens to OnVehicleShown, so a change of coach flows from the garage to the
 * labels, while presses flow back through methods such as SelectOrBuy. BuildNotEnoughCoins and
 * BuildBlackOut instead return objects that start switched off, for the caller to keep and show.
 * Positions are centre offsets in canvas units, and ShowroomFraming holds matching numbers for the
 * room the two side cards take.
 */
using System.Globalization;
using System.Numerics;
using Coachline.Content.Coaches;
using Coachline.Content.Theme;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Garage;

/// <summary>The garage's look and its browsing screen: the coach card, Previous/Next, Buy or Select, the menu entries, the dialogue.</summary>
internal static class GarageUi
{
    /// <summary>
    /// Within these builders amber marks what costs coins (the buy button, the shortfall line) and
    /// green marks what is owned (Select, OWNED).
    /// </summary>
    public static readonly Color Amber = new(0.98f, 0.66f, 0.16f);
    public static readonly Color Green = new(0.2f, 0.68f, 0.38f);
    public static readonly Color Card = new(0.08f, 0.1f, 0.15f, 0.94f);
    public static readonly Color Muted = UiFactory.MutedTextColor;

    public static Button Button(Transform parent, string name, string label, Vector2 size, float x, float y, Color? color, Action onClick, int fontSize = 20)
    {
        var b = UiFactory.Button(parent, name, label, size, color).At(x, y);
        // The font size is set afterwards on the button's "Text" child; a button without that
        // child keeps its own look and no error is raised.
        if (b.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } t) t.FontSize = fontSize;
        b.OnClick.AddListener(onClick);
        return b;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 size, float x, float y, int fontSize = 18,
        TextAnchor align = TextAnchor.MiddleLeft, Color? color = null, FontStyle style = FontStyle.Normal) =>
        UiFactory.Label(parent, name, text, size, fontSize, align, color, style).At(x, y);

    /// <summary>
    /// The holder fills its parent, so children pinned to a corner or edge follow the parent's real
    /// size, and switching the holder off hides them together.
    /// </summary>
    public static GameObject Holder(Transform parent, string name)
    {
        var go = UiFactory.Element(name, parent, Vector2.Zero);
        RectTransform.Of(go).Stretch();
        return go;
    }

    /// <summary>
    /// The invariant culture keeps the grouping the same on every machine: 12500 gives "12,500".
    /// </summary>
    public static string Coins(int n) => n.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>The browsing screen; fills the garage's fields for it.</summary>
    public static void BuildCarMenu(Transform root, VehiclesController garage, Action? back, Action<int> openMenu)
    {
        var menu = Holder(root, "CarMenu");
        garage.CarMenu = menu;
        // FadesOut has to be called while the menu is still on and opaque, because that is the
        // state a reopen returns to.
        PanelMotion.FadesOut(menu);

        // The back button and the title keep to the top-left corner, the balance to the top-right (BuildCoins).
        if (back != null) Button(menu.Transform, "GarageBackButton", "Back", new Vector2(120, 46), 0, 0, UiFactory.FieldColor, back).Pinned(0, 1, 80, -50);
        Label(menu.Transform, "GarageTitle", "GARAGE", new Vector2(300, 50), 0, 0, 34, style: FontStyle.Bold).Pinned(0, 1, back != null ? 310 : 190, -50);

        // The coach card on the left.
        var card = UiFactory.Panel(menu.Transform, "VehicleCard", new Vector2(380, 330), Card, 14).Pinned(0, 0.5f, 220, 40);
        // Name, count and owned text start empty and are filled by the OnVehicleShown listener at
        // the end of this method.
        var name = Label(card.Transform, "VehicleName", "", new Vector2(340, 44), 0, 125, 30, style: FontStyle.Bold);
        var count = Label(card.Transform, "VehicleCount", "", new Vector2(340, 26), 0, 92, 17, color: Muted);
        var lockIcon = UiFactory.Panel(card.Transform, "LockIcon", new Vector2(124, 34), new Color(0.55f, 0.12f, 0.1f, 0.95f), 17).At(-108, 52);
        UiFactory.Image(lockIcon.Transform, "Padlock", new Vector2(22, 22), GarageSprites.Padlock()).At(-38, 1).RaycastTarget = false;
        Label(lockIcon.Transform, "LockedText", "LOCKED", new Vector2(80, 30), 12, 0, 15, TextAnchor.MiddleCenter, style: FontStyle.Bold);
        garage.LockIcon = lockIcon.GameObject;
        var owned = Label(card.Transform, "OwnedText", "", new Vector2(200, 30), 60, 52, 16, TextAnchor.MiddleRight, Green, FontStyle.Bold);

        // Adds one captioned stat bar to the card at height y. The slider runs from 0 to 1, so the
        // garage has to supply values scaled to that range.
        Slider Bar(string label, float y)
        {
            Label(card.Transform, label + "Label", label, new Vector2(120, 28), -110, y, 18);
            var s = UiFactory.Slider(card.Transform, label + "Bar", new Vector2(210, 22), 0f, 1f).At(60, y);
            // Input is turned off and the handle hidden, so the slider serves purely as a gauge.
            s.Interactable = false;
            s.Transform.Find("Handle Slide Area")?.GameObject.SetActive(false);
            return s;
        }
        garage.SpeedPower = Bar("Speed", 0);
        garage.BrakesPower = Bar("Brakes", -50);
        garage.HandlingPower = Bar("Handling", -100);
        Label(card.Transform, "DragHint", "Drag on the right to look around", new Vector2(340, 24), 0, -145, 14, TextAnchor.MiddleCenter, Muted);

        // Previous, Buy or Select, Next along the bottom.
        var prev = Button(menu.Transform, "PrevButton", "", new Vector2(64, 64), -230, -300, UiFactory.FieldColor, garage.PreviousVehicle);
        Chevron(prev.Transform, 180f);
        var next = Button(menu.Transform, "NextButton", "", new Vector2(64, 64), 230, -300, UiFactory.FieldColor, garage.NextVehicle);
        Chevron(next.Transform, 0f);
        garage.PrevBtn = prev.GameObject;
        garage.NextBtn = next.GameObject;

        // Buy and Select share one place and one handler, SelectOrBuy, so the garage is meant to
        // show one of them at a time and decides itself what a press does.
        var purchase = Themed.Accent(Button(menu.Transform, "PurchaseButton", "", new Vector2(330, 64), 0, -300, Amber, garage.SelectOrBuy));
        var purchaseCoin = UiFactory.Image(purchase.Transform, "Coin", new Vector2(30, 30), GarageSprites.Coin()).At(-130, 0);
        purchaseCoin.RaycastTarget = false;
        var select = Button(menu.Transform, "SelectButton", "", new Vector2(330, 64), 0, -300, Green, garage.SelectOrBuy);
        garage.PurchaseButton = purchase.GameObject;
        garage.SelectButton = select.GameObject;
        // The label belongs to the menu and not to either button, so the same text object serves
        // both and survives the switch between them.
        garage.VehiclePrice = Themed.Ink(Label(menu.Transform, "VehiclePrice", "", new Vector2(300, 60), 0, -300, 26, TextAnchor.MiddleCenter, style: FontStyle.Bold));
        // PriceInk sits on the buy button because it works through being enabled and disabled:
        // showing that button turns the theme's ink on, hiding it restores the built colour for
        // Select.
        purchase.GameObject.AddComponent<PriceInk>().Label = garage.VehiclePrice;
        var tag = purchase.GameObject.AddComponent<CoinPriceTag>();
        (tag.Coin, tag.Price) = (purchaseCoin, garage.VehiclePrice);

        // Customisation entries on the right, for owned coaches only.
        var personalise = Holder(menu.Transform, "VehiclePersonalizeMenu");
        garage.VehiclePersonalizeMenu = personalise;
        // 220 wide and centred 120 from the right edge, the card reaches 120 + 110 = 230 inwards,
        // matching ShowroomFraming.RightCard.
        var column = UiFactory.Panel(personalise.Transform, "CustomiseCard", new Vector2(220, 380), Card, 14).Pinned(1, 0.5f, -120, 20);
        Label(column.Transform, "CustomiseTitle", "Customise", new Vector2(190, 36), 0, 152, 22, TextAnchor.MiddleCenter, style: FontStyle.Bold);
        (string Name, string Label, int Menu)[] entries =
        [
            ("PaintButton", "Paint", 2), ("PatternButton", "Patterns", 0), ("WheelsButton", "Wheels", 1),
            ("SeatsButton", "Seats", 3), ("PlateButton", "Number Plate", 4),
        ];
        // Top button at 95, the rest one below the other.
        var buttons = UiFactory.Column(column.Transform, "Customise Buttons", new Vector2(180, entries.Length * 60 - 10), 10)
            .At(0, 95 + 25 - (entries.Length * 60 - 10) / 2f);
        // The column places the buttons, hence the zero positions. Each click passes the entry's
        // Menu number, not its row: Paint is at the top but opens menu 2.
        foreach (var (button, label, m) in entries)
            Button(buttons.Transform, button, label, new Vector2(180, 50), 0, 0, UiFactory.AccentColor, () => openMenu(m));

        garage.OnVehicleShown.AddListener(v =>
        {
            // The clamp keeps the name lookup inside the catalogue, while the counter below uses v
            // as it comes: v = 0 reads "Coach 1 of" the garage's vehicle count.
            var c = CoachCatalog.Blueprints[Math.Clamp(v, 0, CoachCatalog.Count - 1)];
            name.Value = c.Name;
            count.Value = $"Coach {v + 1} of {garage.Vehicles.Count}";
            // A coach with no lock component counts as unlocked and is shown as owned.
            bool locked = garage.ShownLock?.islocked ?? false;
            owned.Value = locked ? "" : "OWNED";
        });
    }

    /// <summary>
    /// One sprite serves both arrows, turned by 180 degrees for Previous. It is no raycast target,
    /// so presses on it reach the button.
    /// </summary>
    static void Chevron(Transform button, float degrees)
    {
        var img = UiFactory.Image(button, "Chevron", new Vector2(30, 30), GarageSprites.Chevron());
        img.RaycastTarget = false;
        img.RectTransform.Rotation = degrees;
    }

    /// <summary>
    /// The coin and diamond balances in the top right corner, read every frame (a purchase marks the change); where
    /// and as large as the main menu's, so they stay put between them.
    /// </summary>
    public static void BuildCoins(Transform root)
    {
        var pill = UiFactory.Panel(root, "CoinsPill", new Vector2(320, 52), Card, 26).Pinned(1, 1, -180, -46);
        UiFactory.Image(pill.Transform, "Coin", new Vector2(36, 36), GarageSprites.Coin()).At(-132, 0).RaycastTarget = false;
        var coins = Label(pill.Transform, "CoinsText", "0", new Vector2(100, 40), -66, 0, 22, TextAnchor.MiddleRight, style: FontStyle.Bold);
        UiFactory.Image(pill.Transform, "Diamond", new Vector2(34, 34), Flow.RewardArt.Diamond()).At(28, 0).RaycastTarget = false;
        var diamonds = Label(pill.Transform, "DiamondsText", "0", new Vector2(100, 40), 94, 0, 22, TextAnchor.MiddleRight, style: FontStyle.Bold);
        // The "0" texts are only starting values; this component takes over both labels.
        var readout = pill.GameObject.AddComponent<CoinsDiamondsDisplayCount>();
        (readout.CoinsCountDisplay, readout.DiamondsCountDisplay) = (coins, diamonds);
    }

    public static GameObject BuildNotEnoughCoins(Transform root, VehiclesController garage)
    {
        var dim = UiFactory.Image(root, "NotEnoughCoinsDialog", Vector2.Zero, null, new Color(0, 0, 0, 0.6f));
        dim.RectTransform.Stretch();
        var card = UiFactory.Panel(dim.Transform, "NotEnoughCoinsCard", new Vector2(480, 250), UiFactory.PanelColor, 16);
        // Two motions work together: the card pops in whenever the dialogue is switched on, and
        // the dimmed backdrop gets a hide-only fade below that takes the card with it.
        PanelMotion.Pop(card);
        UiFactory.Image(card.Transform, "Coin", new Vector2(54, 54), GarageSprites.Coin()).At(0, 80).RaycastTarget = false;
        Label(card.Transform, "NotEnoughCoinsTitle", "Not enough coins", new Vector2(440, 40), 0, 34, 28, TextAnchor.MiddleCenter, style: FontStyle.Bold);
        var shortBy = Label(card.Transform, "NotEnoughCoinsShort", "", new Vector2(440, 28), 0, 2, 20, TextAnchor.MiddleCenter, Amber, FontStyle.Bold);
        Label(card.Transform, "NotEnoughCoinsBody", "Complete trips to earn more, then come back.", new Vector2(440, 26), 0, -26, 16, TextAnchor.MiddleCenter, Muted);
        Button(card.Transform, "NotEnoughCoinsOk", "OK", new Vector2(160, 52), 0, -84, UiFactory.AccentColor, garage.Ok_NotEnoughCoins);
        var caption = dim.GameObject.AddComponent<CoinsShortCaption>();
        (caption.Garage, caption.Caption) = (garage, shortBy);
        // This must come before SetActive(false), since FadesOut expects the element on and
        // opaque.
        PanelMotion.FadesOut(dim.GameObject);
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    public static GameObject BuildBlackOut(Transform root)
    {
        var black = UiFactory.Image(root, "BlackOut", Vector2.Zero, null, Color.Black);
        black.RectTransform.Stretch();
        // Raycasts are off on both the image and its group, so the cover hides the screen without
        // taking presses.
        black.RaycastTarget = false;
        var group = black.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        black.GameObject.AddComponent<BlackOutFade>().Seconds = 0.35f;
        black.GameObject.SetActive(false);
        return black.GameObject;
    }
}
