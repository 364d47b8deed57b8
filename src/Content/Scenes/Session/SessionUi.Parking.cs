using Coachline.Content.Theme;
using System.Numerics;
using Coachline.Content.Scenes.Flow;
using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Session;

/// <summary>The HUD's parts for the stops and hazards: the parking gauge with its gear button, the hand hint, road warnings.</summary>
internal static partial class SessionUi
{
    /// <summary>Dresses the parking indicator, adds the gear button, hand hint and road warnings, and ties the black-out to its fade.</summary>
    static void BuildParking(Transform hud, GameplayController c)
    {
        // The door button shows while the driving HUD is hidden, so it cannot live on the HUD's canvas.
        if (c.DoorOpenButton != null)
        {
            var stop = UiFactory.Canvas("Stop Controls", sortingOrder: 11);
            c.DoorOpenButton.Transform.SetParent(stop.Transform, false);
        }

        var group = c.Parking!.Transform.Parent!;
        var ring = c.Parking;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillClockwise = true;
        // A faint full ring under the fill, a dark disc over its middle: the fill reads as a ring closing.
        var track = UiFactory.Image(group, "Parking Track", new Vector2(100, 100), UiSprites.Circle(128), new Color(1f, 1f, 1f, 0.14f));
        track.RaycastTarget = false;
        track.Transform.SetSiblingIndex(ring.Transform.GetSiblingIndex());
        var hole = UiFactory.Image(group, "Parking Hole", new Vector2(76, 76), UiSprites.Circle(128), FlowStyle.Night);
        hole.RaycastTarget = false;
        Themed.Caption(UiFactory.Label(hole.Transform, "Parking Letter", "<b>P</b>", new Vector2(76, 76), 40, TextAnchor.MiddleCenter, FlowStyle.Amber));
        BuildParkingGuide(hud, c);

        // The group is built hidden, so its button's label is looked up among inactive children.
        // The gear button sits just above the gear lever, clear of the dials and pedals.
        var gear = UiFactory.Button(group, "ParkGearButton", "Shift to P", new Vector2(150, 56), FlowStyle.Amber).At(285, -303);
        gear.OnClick.AddListener(() => ShiftToPark(c));
        var label = gear.GetComponentInChildren<Text>(true)!;
        label.FontSize = 16;
        label.Color = FlowStyle.Night;
        Themed.Accent(gear);
        var prompt = group.GameObject.AddComponent<ParkGearPrompt>();
        (prompt.Session, prompt.Button) = (c, gear.GameObject);

        // The hand hint of the first level points at the gear button.
        var hand = UiFactory.Image(group, "HandIcon", new Vector2(64, 64), ParkingSprites.Hand(), Color.White).At(332, -346);
        hand.RaycastTarget = false;
        hand.GameObject.AddComponent<Animator>().Controller = AnimatorControllers.UiPulse(0.15f, 0.8f);
        hand.GameObject.SetActive(false);
        c.HandIcon = hand.GameObject;

        if (c.EngineStartButton != null)
        {
            var pulse = c.EngineStartButton.AddComponent<Animator>();
            pulse.Controller = AnimatorControllers.UiPulse(0.1f, 0.9f);
            pulse.Enabled = false;
        }

        var notice = Anchor(UiFactory.Panel(hud, "RoadNotice", new Vector2(420, 44), new Color(0.98f, 0.72f, 0.20f, 0.95f), 12), 0.5f, 1f, 0, -160);
        var text = UiFactory.Label(notice.Transform, "Text", "", new Vector2(400, 44), 19, TextAnchor.MiddleCenter, FlowStyle.Night, FontStyle.Bold);
        var road = notice.GameObject.AddComponent<RoadNotice>();
        road.Label = text;
        road.Group = notice.GameObject.AddComponent<CanvasGroup>();
        road.Group.BlocksRaycasts = false;
    }

    /// <summary>
    /// The prompt near a stop, just above the dials where the eye drops for the speed: which way to go, a cue, and the
    /// alignment bar whose marker stands and leans across the bay as the coach does. The guide lives on an always-on
    /// holder so it can hide its own panel.
    /// </summary>
    static void BuildParkingGuide(Transform hud, GameplayController c)
    {
        var holder = Anchor(RectTransform.Of(UiFactory.Element("Parking Guide", hud, new Vector2(380, 76))), 0.5f, 0f, 0, 205);
        var panel = UiFactory.Panel(holder.Transform, "Parking Prompt Panel", new Vector2(380, 76), Glass, 16);
        panel.RaycastTarget = false;
        var prompt = UiFactory.Label(panel.Transform, "Parking Prompt", "", new Vector2(360, 30), 24, TextAnchor.MiddleCenter,
            Color.White, FontStyle.Bold).At(0, 17);
        var cue = Themed.Caption(UiFactory.Label(panel.Transform, "Parking Cue", "", new Vector2(360, 20), 15, TextAnchor.MiddleCenter, FlowStyle.Amber).At(0, -6));
        var bar = UiFactory.Image(panel.Transform, "Alignment Bar", new Vector2(200, 6), UiSprites.RoundedRect(3), new Color(1f, 1f, 1f, 0.22f)).At(0, -25);
        bar.RaycastTarget = false;
        UiFactory.Image(bar.Transform, "Bay Line", new Vector2(3, 16), null, new Color(1f, 1f, 1f, 0.8f)).RaycastTarget = false;
        var marker = Themed.Fill(UiFactory.Image(bar.Transform, "Coach Marker", new Vector2(12, 22), UiSprites.RoundedRect(4), FlowStyle.Amber));
        marker.RaycastTarget = false;
        var guide = holder.GameObject.AddComponent<ParkingGuide>();
        guide.gpController = c;
        guide.Panel = panel.GameObject;
        guide.Prompt = prompt;
        guide.Cue = cue;
        guide.Bar = bar.RectTransform;
        guide.BarMarker = marker;
        panel.GameObject.SetActive(false);
    }

    /// <summary>The blackout's fade hands over to its controller, which hides it.</summary>
    static void BindBlackOut(GameplayController c)
    {
        if (c.BlackOut == null) return;
        var controller = c.BlackOut.AddComponent<BlackOutController>();
        if (c.BlackOut.GetComponent<BlackOutFade>() is { } fade) fade.Faded.AddListener(controller.HideBlackOUT);
    }

    /// <summary>Into park; a coach already in park is taken out and back in, which the bay counts as a gear change.</summary>
    static void ShiftToPark(GameplayController c)
    {
        if (c.Coach is not { } coach) return;
        if (coach.Selector == Kits.Vehicle.GearPosition.Park) coach.SelectGear(Kits.Vehicle.GearPosition.Neutral);
        coach.SelectGear(Kits.Vehicle.GearPosition.Park);
    }
}
