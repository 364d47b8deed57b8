using System.Numerics;
using Coachline.Content.Branding;
using Coachline.Content.Coaches;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>
/// The company profile panel: the profile view (avatar, names, logo, three figures) and the edit screen (two name
/// fields, the logo and avatar choosers, a livery colour preview and Close), with the missing-name message.
/// </summary>
internal static class CompanyProfilePanel
{
    public const string PanelName = "Company Profile Panel";
    static readonly Color Secondary = new(0.30f, 0.36f, 0.46f);
    static readonly Color Ink = new(0.16f, 0.10f, 0.02f);

    /// <summary>The profile's livery swatches: garage paints, under the garage's own names, so a colour has one name.</summary>
    internal static readonly (string Name, Color Color)[] Liveries =
        new[] { "Signal Red", "Royal Blue", "Forest Green", "Sunflower", "Arctic White", "Plum", "Midnight" }
            .Select(n => CoachFinishes.Colors.First(c => c.Name == n)).Select(c => (c.Name, c.Color)).ToArray();

    public sealed record Parts(GameObject Root, CompanyInfo Info, Button Back);

    /// <summary>Builds the panel, hidden; its profile starts on the edit screen until a company name is stored.</summary>
    public static Parts Build(Transform parent, ICompanyGarage? garage)
    {
        var root = UiFactory.Element(PanelName, parent, Vector2.Zero);
        RectTransform.Of(root).Stretch();
        var dim = UiFactory.Image(root.Transform, "Dim", Vector2.Zero, null, new Color(0.02f, 0.03f, 0.06f, 0.78f));
        dim.RectTransform.Stretch();
        var info = root.AddComponent<CompanyInfo>();
        info.vehiclesController = garage;
        info.Logo_Sprites.AddRange(CompanyLogos.All());
        info.Avatar_Sprites.AddRange(CompanyAvatars.All());

        var back = BuildProfile(root.Transform, info);
        BuildEditScreen(root.Transform, info);
        info.Dialog = MissingNameDialog(root.Transform, info);
        root.AddComponent<ProfileBackKey>().Info = info;
        PanelMotion.FadesOut(root);
        root.SetActive(false);
        return new Parts(root, info, back);
    }

    static Image Card(Transform parent, string name, Vector2 size)
    {
        var card = UiFactory.Panel(parent, name, size, UiFactory.PanelColor, 18);
        PanelMotion.Pop(card);
        var strip = UiFactory.Panel(card.Transform, "Strip", new Vector2(size.X - 36, 6), FlowStyle.Amber, 3).At(0, size.Y / 2 - 14);
        strip.RaycastTarget = false;
        return card;
    }

    static Button Primary(Transform parent, string name, string label, Vector2 size)
    {
        var b = UiFactory.Button(parent, name, label, size, FlowStyle.Amber);
        b.GetComponentInChildren<Text>(true)!.Color = Ink;
        return b;
    }

    static Image Framed(Transform parent, string name, float size, Sprite? sprite)
    {
        var ring = UiFactory.Image(parent, name + " Frame", new Vector2(size + 10, size + 10), UiSprites.Circle(128), FlowStyle.Amber);
        ring.RaycastTarget = false;
        var img = UiFactory.Image(ring.Transform, name, new Vector2(size, size), sprite);
        img.RaycastTarget = false;
        return img;
    }

    static Button BuildProfile(Transform root, CompanyInfo info)
    {
        var card = Card(root, "Profile View", new Vector2(820, 500));
        info.Profile = card.GameObject;
        var c = card.Transform;
        UiFactory.Label(c, "Caption", "COMPANY PROFILE", new Vector2(740, 22), 15, TextAnchor.MiddleLeft, FlowStyle.Amber, FontStyle.Bold).At(0, 206);

        info.DriverAvatar = Framed(c, "Driver Avatar", 150, null).At(-270, 80);
        info.DriverAvatar.Transform.Parent!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-270, 80);
        info.DriverAvatar.RectTransform.AnchoredPosition = Vector2.Zero;
        UiFactory.Label(c, "Driver Caption", "DRIVER", new Vector2(240, 18), 13, TextAnchor.MiddleCenter, UiFactory.MutedTextColor, FontStyle.Bold).At(-270, -20);
        info.OwnerName = UiFactory.Label(c, "OwnerName", "", new Vector2(260, 34), 24, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(-270, -46);

        var logoFrame = Framed(c, "Company Logo", 92, null);
        logoFrame.Transform.Parent!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-40, 110);
        logoFrame.RectTransform.AnchoredPosition = Vector2.Zero;
        info.CompanyLogo = logoFrame;
        UiFactory.Label(c, "Company Caption", "COMPANY", new Vector2(300, 18), 13, TextAnchor.MiddleLeft, UiFactory.MutedTextColor, FontStyle.Bold).At(200, 134);
        info.CompanyName = UiFactory.Label(c, "CompanyName", "", new Vector2(300, 56), 34, TextAnchor.MiddleLeft, style: FontStyle.Bold).At(200, 100);

        info.TotalLevels = Figure(c, "Levels Figure", "LEVELS", -40, out _);
        info.TotalVehicles = Figure(c, "Coaches Figure", "COACHES", 130, out _);
        info.TotalIncome = Figure(c, "Coins Figure", "COINS", 300, out var coinBox);
        var coin = UiFactory.Image(coinBox, "Coin", new Vector2(24, 24), MenuArt.Coin()).At(-52, -12);
        coin.RaycastTarget = false;
        info.TotalIncome.RectTransform.AnchoredPosition = new Vector2(14, -12);

        var edit = UiFactory.Button(c, "EditProfileButton", "Edit profile", new Vector2(200, 56), Secondary).At(130, -190);
        edit.OnClick.AddPersistentCall(info, nameof(CompanyInfo.EditButtonPressed));
        var back = Primary(c, "ProfileBackButton", "Back", new Vector2(200, 56)).At(320, -190);
        card.GameObject.AddComponent<SelectOnEnable>().Target = back;
        return back;
    }

    static Text Figure(Transform card, string name, string caption, float x, out Transform box)
    {
        var panel = UiFactory.Panel(card, name, new Vector2(156, 96), FlowStyle.Dusk, 12).At(x, -40);
        box = panel.Transform;
        UiFactory.Label(box, "Caption", caption, new Vector2(140, 18), 13, TextAnchor.MiddleCenter, FlowStyle.Amber, FontStyle.Bold).At(0, 24);
        return UiFactory.Label(box, "Value", "0", new Vector2(120, 44), 32, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(0, -12);
    }

    static void BuildEditScreen(Transform root, CompanyInfo info)
    {
        var card = Card(root, "Edit Screen", new Vector2(1000, 600));
        info.EditScreen = card.GameObject;
        card.GameObject.SetActive(false);
        var c = card.Transform;
        UiFactory.Label(c, "Title", "<b>Set up your company</b>", new Vector2(600, 48), 32, TextAnchor.MiddleLeft).At(-180, 250);
        UiFactory.Label(c, "Subtitle", "Your name and logo ride on every coach you drive.", new Vector2(600, 24), 17,
            TextAnchor.MiddleLeft, UiFactory.MutedTextColor).At(-180, 216);

        // Left column: the two names and the two pictures.
        float lx = -250;
        FieldLabel(c, "Company Name Label", "COMPANY NAME", lx, 172);
        info.companyName = UiFactory.InputField(c, "CompanyNameField", "e.g. Bluebird Lines", new Vector2(420, 50)).At(lx, 136);
        info.companyName.CharacterLimit = 22;
        info.companyName.OnEndEdit.AddPersistentCall(info, nameof(CompanyInfo.OnEndEditString_CompanyName));
        FieldLabel(c, "Driver Name Label", "DRIVER NAME", lx, 92);
        info.DriverName = UiFactory.InputField(c, "DriverNameField", "Your name", new Vector2(420, 50)).At(lx, 56);
        info.DriverName.CharacterLimit = 18;
        info.DriverName.OnEndEdit.AddPersistentCall(info, nameof(CompanyInfo.OnEndEditString_DriverName));

        info.Logo = PreviewTile(c, "Logo", "LOGO", "ChangeLogoButton", lx - 105, -64, info, nameof(CompanyInfo.LogoSelectionButtonPressed));
        info.Avatar = PreviewTile(c, "Avatar", "DRIVER", "ChangeAvatarButton", lx + 105, -64, info, nameof(CompanyInfo.AvatarSelectionButtonPressed));

        // Right column: the open chooser, or the livery colour preview when none is open.
        var livery = LiveryPreview(c, 230, 20);
        info.LogoSelection = Chooser(c, "Logo Selection", "Choose a logo", CompanyLogos.All(), "LogoOption", "ChooseLogoButton",
            i => info.SelectLogo(i), () => info.selectedLogo, info, nameof(CompanyInfo.ChooseLogo));
        info.AvatarSelection = Chooser(c, "Avatar Selection", "Choose your driver", CompanyAvatars.All(), "AvatarOption", "ChooseAvatarButton",
            i => info.SelectAvatar(i), () => info.selectedAvatar, info, nameof(CompanyInfo.ChooseAvatar));
        var swap = livery.AddComponent<LiveryPreviewSwap>();
        swap.Choosers.Add(info.LogoSelection);
        swap.Choosers.Add(info.AvatarSelection);

        UiFactory.Label(c, "Keys Hint", "Click a field and type  ·  Enter moves on", new Vector2(460, 22), 14,
            TextAnchor.MiddleLeft, UiFactory.MutedTextColor.WithAlpha(0.85f)).At(-250, -262);
        var close = Primary(c, "ProfileCloseButton", "Done", new Vector2(220, 58)).At(360, -252);
        close.OnClick.AddPersistentCall(info, nameof(CompanyInfo.Close));
        card.GameObject.AddComponent<SelectOnEnable>().Target = info.companyName;
        var flow = card.GameObject.AddComponent<ProfileFieldFlow>();
        flow.Fields.AddRange([info.companyName, info.DriverName]);
        flow.After = close;
    }

    static void FieldLabel(Transform c, string name, string text, float x, float y) =>
        UiFactory.Label(c, name, text, new Vector2(420, 20), 13, TextAnchor.MiddleLeft, FlowStyle.Amber, FontStyle.Bold).At(x, y);

    static Image PreviewTile(Transform c, string name, string caption, string buttonName, float x, float y, CompanyInfo info, string op)
    {
        var tile = UiFactory.Panel(c, name + " Tile", new Vector2(196, 200), FlowStyle.Dusk, 14).At(x, y - 40);
        UiFactory.Label(tile.Transform, "Caption", caption, new Vector2(170, 18), 13, TextAnchor.MiddleCenter, FlowStyle.Amber, FontStyle.Bold).At(0, 82);
        var img = UiFactory.Image(tile.Transform, name, new Vector2(104, 104), null).At(0, 14);
        img.RaycastTarget = false;
        var change = UiFactory.Button(tile.Transform, buttonName, "Change", new Vector2(150, 40), Secondary).At(0, -70);
        change.OnClick.AddPersistentCall(info, op);
        return img;
    }

    static GameObject Chooser(Transform c, string name, string title, IReadOnlyList<Sprite> options, string optionName, string chooseName,
        Action<int> preview, Func<int> current, CompanyInfo info, string chooseOp)
    {
        var panel = UiFactory.Panel(c, name, new Vector2(440, 440), FlowStyle.Dusk.WithAlpha(0.6f), 14).At(230, 10);
        var p = panel.Transform;
        UiFactory.Label(p, "Title", $"<b>{title}</b>", new Vector2(400, 34), 22, TextAnchor.MiddleCenter).At(0, 188);
        int columns = options.Count > 6 ? 4 : 3;
        float size = columns == 4 ? 88 : 104, gap = 14;
        int rows = (options.Count + columns - 1) / columns;
        float gridW = columns * size + (columns - 1) * gap, gridH = rows * size + (rows - 1) * gap;
        var marks = new List<GameObject>();
        var buttons = new List<Button>();
        for (int i = 0; i < options.Count; i++)
        {
            int index = i;
            float x = -gridW / 2 + size / 2 + (i % columns) * (size + gap);
            float y = gridH / 2 - size / 2 - (i / columns) * (size + gap) + 8;
            var b = UiFactory.Button(p, optionName + i, "", new Vector2(size, size), new Color(1, 1, 1, 0.06f)).At(x, y);
            buttons.Add(b);
            var mark = UiFactory.Image(b.Transform, "Selected", Vector2.Zero, UiSprites.RoundedOutline(10, 3), FlowStyle.Amber);
            mark.Type = ImageType.Sliced;
            mark.RectTransform.Stretch(-3);
            mark.RaycastTarget = false;
            mark.GameObject.SetActive(false);
            marks.Add(mark.GameObject);
            var img = UiFactory.Image(b.Transform, "Picture", new Vector2(size - 14, size - 14), options[i]);
            img.RaycastTarget = false;
            b.OnClick.AddListener(() =>
            {
                preview(index);
                for (int m = 0; m < marks.Count; m++) marks[m].SetActive(m == index);
            });
        }
        var choose = Primary(p, chooseName, "Choose", new Vector2(200, 52)).At(0, -186);
        choose.OnClick.AddPersistentCall(info, chooseOp);
        var opening = panel.GameObject.AddComponent<ChooserOpening>();
        (opening.Options, opening.Marks, opening.Current) = (buttons, marks, current);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    static GameObject LiveryPreview(Transform c, float x, float y)
    {
        var panel = UiFactory.Panel(c, "Livery Preview", new Vector2(440, 440), FlowStyle.Dusk.WithAlpha(0.6f), 14).At(x, y - 10);
        var p = panel.Transform;
        UiFactory.Label(p, "Title", "<b>Livery preview</b>", new Vector2(400, 34), 22, TextAnchor.MiddleCenter).At(0, 188);
        var body = UiFactory.Image(p, "Coach Body", new Vector2(400, 156), MenuArt.CoachBody(), Liveries[0].Color).At(0, 60);
        body.RaycastTarget = false;
        UiFactory.Image(body.Transform, "Details", Vector2.Zero, MenuArt.CoachDetails()).RectTransform.Stretch();
        var name = UiFactory.Label(p, "Livery Name", Liveries[0].Name, new Vector2(400, 30), 20, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(0, -46);
        const float w = 46;
        var row = UiFactory.Row(p, "Swatches", new Vector2(400, 52), 10).At(0, -110);
        for (int i = 0; i < Liveries.Length; i++)
        {
            var swatch = UiFactory.Panel(row.Transform, Liveries[i].Name, new Vector2(w, w), Liveries[i].Color, 23);
            var button = swatch.GameObject.AddComponent<Button>();
            button.TargetGraphic = swatch;
            var colors = ColorBlock.Default;
            colors.HighlightedColor = new Color(1.15f, 1.15f, 1.15f);
            button.Colors = colors;
        }
        var pick = row.GameObject.AddComponent<ColorPick>();
        pick.Wall = body;
        pick.Name = name;
        UiFactory.Label(p, "Hint", "Try a colour; the garage paints the coach for real.", new Vector2(400, 22), 14, TextAnchor.MiddleCenter,
            UiFactory.MutedTextColor).At(0, -170);
        return panel.GameObject;
    }

    static GameObject MissingNameDialog(Transform root, CompanyInfo info)
    {
        var dim = UiFactory.Image(root, "Missing Name Dialog", Vector2.Zero, null, new Color(0, 0, 0, 0.55f));
        dim.RectTransform.Stretch();
        var card = Card(dim.Transform, "Card", new Vector2(480, 240));
        UiFactory.Label(card.Transform, "Title", "<b>A name is missing</b>", new Vector2(420, 40), 26, TextAnchor.MiddleCenter).At(0, 60);
        UiFactory.Label(card.Transform, "Message", "Enter both your company's name and your own before you drive.", new Vector2(420, 54), 17,
            TextAnchor.MiddleCenter, UiFactory.MutedTextColor).At(0, 8);
        var ok = Primary(card.Transform, "DialogOkButton", "OK", new Vector2(180, 52)).At(0, -72);
        ok.OnClick.AddPersistentCall(info, nameof(CompanyInfo.CloseDialog));
        dim.GameObject.AddComponent<SelectOnEnable>().Target = ok;
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }
}
