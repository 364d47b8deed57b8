using System.Numerics;
using Coachline.Content.Theme;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>The loading scene every scene change passes through: progress bar, caption, percentage and tips.</summary>
public static class LoadingScene
{
    public static readonly string[] Tips =
    [
        "Stop fully inside the bay and shift gear to start boarding.",
        "Passengers lose patience with every knock — drive smoothly.",
        "Rain makes the road slippery: brake earlier.",
        "Press C to switch between the outside and the driver's view.",
        "Stuck? Press R while stopped to put the coach back on its wheels.",
        "Finish a level to open the next one and earn coins for new coaches.",
        "The mini-map shows your next stop.",
    ];

    public static void Build(Scene scene)
    {
        var canvas = FlowStyle.Screen("Loading Canvas");
        var root = canvas.Transform;

        var screen = UiFactory.Element("Loading Screen", root, Vector2.Zero);
        RectTransform.Of(screen).Stretch();
        var screenGroup = screen.AddComponent<CanvasGroup>();
        screenGroup.Alpha = 0;
        var screenFade = screen.AddComponent<VAQ_UIFade>();
        screenFade.FadeSpeed = 2f;
        screen.SetActive(false);
        var s = screen.Transform;

        FlowStyle.Wordmark(s, 120, 56);

        // The caption fills from the left as the load goes on: an amber bar behind it that widens.
        var mask = Themed.Fill(UiFactory.Panel(s, "Caption Fill", new Vector2(240, 40), FlowStyle.Amber.WithAlpha(0.85f), 8)).GameObject;
        var maskRect = RectTransform.Of(mask);
        maskRect.Pivot = new Vector2(0, 0.5f);
        maskRect.AnchoredPosition = new Vector2(-120, 10);
        mask.Transform.LocalScale = new Vector3(0, 1, 1);
        UiFactory.Label(s, "Caption", "LOADING", new Vector2(240, 40), 26, TextAnchor.MiddleCenter, Color.White, FontStyle.Bold).At(0, 10);

        var barBack = UiFactory.Panel(s, "Progress Back", new Vector2(520, 14), new Color(1, 1, 1, 0.12f), 7).At(0, -36);
        var bar = Themed.Fill(UiFactory.Panel(barBack.Transform, "Progress", new Vector2(520, 14), UiFactory.AccentColor, 7));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        var percent = UiFactory.Label(s, "Percentage", "0", new Vector2(120, 28), 20, TextAnchor.MiddleCenter).At(0, -70);
        UiFactory.Label(s, "Percent Sign", "%", new Vector2(40, 28), 14, TextAnchor.MiddleLeft, UiFactory.MutedTextColor).At(38, -70);

        var tipCard = UiFactory.Panel(s, "Tip Card", new Vector2(760, 70), new Color(0.05f, 0.08f, 0.13f, 0.75f), 12).At(0, -230);
        Themed.Caption(UiFactory.Label(tipCard.Transform, "Tip Heading", "TIP", new Vector2(60, 24), 14, TextAnchor.MiddleCenter, FlowStyle.Amber,
            FontStyle.Bold).At(-330, 0));
        var tip = UiFactory.Label(tipCard.Transform, "Tip", "", new Vector2(640, 50), 18, TextAnchor.MiddleLeft);
        RectTransform.Of(tip.GameObject).AnchoredPosition = new Vector2(30, 0);
        tip.GameObject.AddComponent<CanvasGroup>();
        tip.GameObject.AddComponent<VAQ_UIFade>().FadeSpeed = 2f;
        var help = tip.GameObject.AddComponent<RandomHelp>();
        help.texts = Tips.ToList();
        help.DelayPerText = 4f;

        var loader = canvas.GameObject.AddComponent<ASyncSceneLoader>();
        loader.LoadingScreen = screenFade;
        loader.BlackGui = FlowStyle.BlackCover(root, 2.5f);
        loader.LoadingScaleImage = bar.GameObject;
        loader.LoadingTextMaskImage = mask;
        loader.LoadingPercentage = percent;
        canvas.GameObject.AddComponent<LoadCustomSceneOnStart>().Loader = loader;
    }
}
