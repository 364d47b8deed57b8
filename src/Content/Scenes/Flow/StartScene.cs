using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>The first scene: the wordmark, a short start animation, and the ad layer's front.</summary>
public static class StartScene
{
    public static void Build(Scene scene)
    {
        // The front outlives the start screen: later scenes' game moments spawn its icon panel.
        var front = new GameObject("AdInitializer").AddComponent<AdInitializer>();
        front.IconAdGO = IconAdPanel.Template();
        EngineObject.DontDestroyOnLoad(front.GameObject);
        RatingPrompt();

        var canvas = FlowStyle.Screen("Start Canvas");
        var root = canvas.Transform;
        var mark = FlowStyle.Wordmark(root, 30, 72);
        UiFactory.Label(root, "Strapline", "Your coaches. Your company. Your roads.", new Vector2(700, 30), 20,
            TextAnchor.MiddleCenter, UiFactory.MutedTextColor).At(0, -30);

        // The road line sweeping under the wordmark is the start animation.
        var track = UiFactory.Panel(root, "Road", new Vector2(420, 6), new Color(1, 1, 1, 0.15f), 3).At(0, -80);
        var dash = UiFactory.Panel(track.Transform, "Dash", new Vector2(420, 6), FlowStyle.Amber, 3);
        dash.Type = ImageType.Filled;
        dash.FillMethod = FillMethod.Horizontal;
        dash.FillAmount = 0;
        var start = new GameObject("Start Loading").AddComponent<KELPStartLoading>();
        start.AnimationTime = 1f;
        dash.GameObject.AddComponent<FillOverTime>().Duration = start.AnimationTime;
        mark.GameObject.AddComponent<CanvasGroup>();
        var fade = mark.GameObject.AddComponent<VAQ_UIFade>();
        fade.FadeSpeed = 2.5f;
        fade.FadeIn();
        mark.GameObject.GetComponent<CanvasGroup>()!.Alpha = 0;
        FlowStyle.BlackCover(root, 3f).FadeOut();
    }

    /// <summary>
    /// The rating prompt, kept for the whole run: after three days or eight launches (two days or four after a
    /// remind-later), and after every fifth finished trip.
    /// </summary>
    static void RatingPrompt()
    {
        var rating = new GameObject("RatingSystem").AddComponent<RatingSystem>();
        (rating.OnLaunchDayLimit, rating.OnLaunchDayReminder) = (72, 48);
        (rating.OnLaunchLaunchLimit, rating.OnLaunchLaunchReminder) = (8, 4);
        rating.LaunchConditionType = ConditionType.OR;
        rating.RatingEvents = [new RateEvent("GameComplete", 5)];
        rating.RatingDialoguePrefab = AdDialogues.Rating();
    }
}
