using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Content.Scenes.Flow;

/// <summary>
/// The garage's place in the main menu: the panel object "GaragePanel" with its title, Back (to the menu) and
/// "Choose a trip" (on to the level panel). The garage fills it with its coach browser.
/// </summary>
public static class GaragePanelSlot
{
    public const string PanelName = "GaragePanel";

    public sealed record Parts(GameObject Root, Button Back, Button Next);

    /// <summary>Builds the panel, hidden.</summary>
    public static Parts Build(Transform parent)
    {
        var root = UiFactory.Element(PanelName, parent, Vector2.Zero);
        RectTransform.Of(root).Stretch();
        var r = root.Transform;
        UiFactory.Label(r, "Title", "<b>Garage</b>", new Vector2(700, 56), 40, TextAnchor.MiddleCenter).At(0, 304);
        UiFactory.Label(r, "Subtitle", "Pick the coach for today's trip.", new Vector2(700, 26), 18, TextAnchor.MiddleCenter,
            UiFactory.MutedTextColor).At(0, 264);
        var back = UiFactory.Button(r, "GarageBackButton", "Back", new Vector2(200, 56), new Color(0.30f, 0.36f, 0.46f)).At(-190, -292);
        var next = UiFactory.Button(r, "GarageNextButton", "Choose a trip", new Vector2(260, 64), FlowStyle.Amber).At(160, -292);
        next.GetComponentInChildren<Text>(true)!.Color = new Color(0.16f, 0.10f, 0.02f);
        root.AddComponent<SelectOnEnable>().Target = next;
        root.SetActive(false);
        return new Parts(root, back, next);
    }
}
