using System.Numerics;
using Coachline.Content.Scenes.Flow;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.AdsTest;

/// <summary>
/// The ad layer's test screen: every game moment, interstitial step and banner on the left, every adapter operation
/// in the middle, what each network has ready and the log's last lines on the right.
/// </summary>
public static class AdsTestScene
{
    const float PanelHeight = 560, PanelY = -18;
    static readonly Vector2 SmallButton = new(176, 34);

    public static void Build(Scene scene)
    {
        // Opened on its own (--scene AdsTestScene) the ad layer still starts; after the start screen this only takes over.
        new GameObject("AdInitializer").AddComponent<AdInitializer>();
        new GameObject("AdCallingTest").AddComponent<AdCallingTest>();

        var canvas = FlowStyle.Screen("Ads Test Canvas");
        var root = canvas.Transform;
        UiFactory.Label(root, "Title", "<b>Ads test</b>", new Vector2(600, 44), 34, TextAnchor.MiddleCenter).Pinned(0.5f, 1f, 0, -30);
        UiFactory.Label(root, "Subtitle", "Call any ad moment or network operation and watch what happens.", new Vector2(800, 22), 15,
            TextAnchor.MiddleCenter, UiFactory.MutedTextColor).Pinned(0.5f, 1f, 0, -60);

        Moments(root);
        Adapters(root);
        var readiness = Readiness(root);
        LogTail(root);

        var back = UiFactory.Button(root, "BackButton", "Back", new Vector2(180, 44), new Color(0.30f, 0.36f, 0.46f)).Pinned(0.5f, 0f, 0, 30);
        back.OnClick.AddListener(() => KELPApplication.LoadLevel(SceneNames.MainMenu));
        canvas.GameObject.AddComponent<BackKeyButton>().Target = back;
        readiness.GameObject.AddComponent<SelectOnEnable>().Target = back;
        MenuFocusRing.Add(canvas.GameObject, canvas.GameObject);
        FlowStyle.BlackCover(root, 3f).FadeOut();
    }

    /// <summary>The left panel: the game moments, then the interstitial steps, then the banners.</summary>
    static void Moments(Transform root)
    {
        var panel = Card(root, "Moments Panel", 390, -430);
        float y = PanelHeight / 2 - 26;
        y = Section(panel, "Game moments", AdCallingTest.EntryPoints.Select(c => new AdsTestOperation(c.Caption, c.Run)), "Moment", y);
        y = Section(panel, "Interstitial steps",
            AdCallingTest.NetworkSteps.Select(c => new AdsTestOperation(c.Caption, () => AdCallingTest.RunNetworkStep(c))), "Step", y - 8);
        Section(panel, "Banners", AdCallingTest.BannerNetworks.Select(c => new AdsTestOperation(c.Caption, c.Run)), "Banner", y - 8);
    }

    /// <summary>The middle panel: each network's operations, scrolled.</summary>
    static void Adapters(Transform root)
    {
        var card = Card(root, "Adapters Panel", 400, -10);
        Heading(card.Transform, "Networks", PanelHeight / 2 - 26);
        UiFactory.ScrollView(card.Transform, "Adapters Scroll", new Vector2(384, PanelHeight - 60), out var content).At(0, -20);
        foreach (var (network, operations) in AdsTestAdapters.Groups)
        {
            var caption = UiFactory.Label(content.Transform, network + " Caption", "<b>" + network + "</b>", new Vector2(340, 26), 15,
                TextAnchor.MiddleLeft, FlowStyle.Amber);
            caption.RaycastTarget = false;
            int rows = (operations.Count + 1) / 2;
            var grid = UiFactory.Grid(content.Transform, network + " Operations", new Vector2(340, rows * 40), new Vector2(168, 34), new Vector2(6, 6), 2);
            foreach (var op in operations) Button(grid.Transform, network + " " + op.Caption, op, new Vector2(168, 34));
        }
    }

    static AdsTestReadiness Readiness(Transform root)
    {
        var card = UiFactory.Panel(root, "Readiness Panel", new Vector2(420, 200)).At(420, PanelY + PanelHeight / 2 - 100);
        Heading(card.Transform, "Ready now", 76);
        var readiness = card.GameObject.AddComponent<AdsTestReadiness>();
        var rows = new List<Text?>();
        for (int i = 0; i < AdsTestReadiness.Read().Count; i++)
            rows.Add(UiFactory.Label(card.Transform, "Readiness " + i, "", new Vector2(390, 24), 14, TextAnchor.MiddleLeft).At(0, 44 - i * 28));
        readiness.Rows = rows.ToArray();
        return readiness;
    }

    static void LogTail(Transform root)
    {
        var card = UiFactory.Panel(root, "Log Panel", new Vector2(420, PanelHeight - 212)).At(420, PanelY - 106);
        Heading(card.Transform, "Log", (PanelHeight - 212) / 2 - 20);
        var text = UiFactory.Label(card.Transform, "Log Text", "", new Vector2(400, PanelHeight - 256), 11, TextAnchor.LowerLeft,
            UiFactory.MutedTextColor).At(0, -14);
        text.SupportRichText = false; // log lines carry document text with angle brackets
        text.RaycastTarget = false;
        card.GameObject.AddComponent<AdsTestLogTail>().Output = text;
    }

    static Image Card(Transform root, string name, float width, float x) =>
        UiFactory.Panel(root, name, new Vector2(width, PanelHeight)).At(x, PanelY);

    static void Heading(Transform parent, string caption, float y)
    {
        var label = UiFactory.Label(parent, caption + " Heading", caption.ToUpperInvariant(), new Vector2(360, 20), 13, TextAnchor.MiddleCenter,
            FlowStyle.Amber, FontStyle.Bold).At(0, y);
        label.RaycastTarget = false;
    }

    /// <summary>A heading and its buttons two to a row, from <paramref name="top"/> down; returns where the next one starts.</summary>
    static float Section(Image panel, string caption, IEnumerable<AdsTestOperation> operations, string prefix, float top)
    {
        Heading(panel.Transform, caption, top);
        var list = operations.ToList();
        int rows = (list.Count + 1) / 2;
        float height = rows * 38 - 4;
        var grid = UiFactory.Grid(panel.Transform, caption + " Buttons", new Vector2(360, height), SmallButton, new Vector2(8, 4), 2)
            .At(0, top - 16 - height / 2);
        foreach (var op in list) Button(grid.Transform, prefix + " " + op.Caption, op, SmallButton);
        return top - 24 - height;
    }

    static void Button(Transform parent, string name, AdsTestOperation op, Vector2 size)
    {
        var button = UiFactory.Button(parent, name.Replace(" ", ""), op.Caption, size);
        var label = button.GetComponentInChildren<Text>();
        if (label != null) label.FontSize = 13;
        button.OnClick.AddListener(() => op.Run());
    }
}
