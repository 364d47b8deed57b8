using System.Numerics;
using Coachline.Content.Coaches;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Game;

namespace Coachline.Content.Scenes.Garage;

/// <summary>
/// Frames the shown coach by its length in the room the garage's cards leave: the orbit stands back far enough for
/// the whole coach to fit between the info card on the left and, for an owned coach, the customise card on the
/// right, and the view is slid sideways so the coach sits in the middle of that room. Runs after the orbit has
/// placed the camera; distance and slide ease, so a change of coach or card glides.
/// </summary>
public sealed class ShowroomFraming : Component
{
    public VehiclesController? Garage;
    public RG_RotateAround? Orbit;

    /// <summary>Canvas units the cards take from the left and the right (the layout is 1280 by 720, expanded to the window's shape).</summary>
    public float LeftCard = 410f, RightCard = 230f, Margin = 40f;
    /// <summary>How much longer than the coach the view is made, for the near end looming larger in perspective.</summary>
    public float Perspective = 1.4f;
    public float MinDistance = 14f;

    float _distance, _slide;
    bool _placed;

    protected override void LateUpdate()
    {
        if (Garage == null || Orbit == null || GetComponent<Camera>() is not { } cam || CoachCatalog.Count == 0) return;
        var c = CoachCatalog.Blueprints[Math.Clamp(Garage.SelectedVehicle, 0, CoachCatalog.Count - 1)];
        bool customise = Garage.VehiclePersonalizeMenu is { ActiveInHierarchy: true };
        var (distance, slide) = Frame(c.Length, cam.FieldOfView, cam.Aspect, customise);
        float k = _placed ? 1f - MathF.Exp(-Time.UnscaledDeltaTime * 6f) : 1f;
        _placed = true;
        _distance += (distance - _distance) * k;
        _slide += (slide - _slide) * k;
        Orbit.distance = _distance;
        Transform.Position += Transform.Right * _slide;
    }

    /// <summary>
    /// The orbit distance that fits a coach <paramref name="length"/> long between the cards, and how far to slide
    /// the camera along its right so the coach's middle is in the middle of the room between them.
    /// </summary>
    public (float Distance, float Slide) Frame(float length, float verticalDegrees, float aspect, bool rightCard)
    {
        float canvasWidth = MathF.Max(1280f, 720f * aspect);
        float left = (LeftCard + Margin) / canvasWidth, right = (canvasWidth - (rightCard ? RightCard : 0f) - Margin) / canvasWidth;
        float middle = left + right - 1f, half = right - left;
        float across = MathF.Tan(verticalDegrees * Mathf.Deg2Rad / 2f) * aspect;
        float distance = MathF.Max(MinDistance, length / 2f * Perspective / (half * across));
        return (distance, -middle * across * distance);
    }
}
