using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Physics;
using GameInput = Coachline.Engine.Input.Input;

namespace Coachline.Game;

/// <summary>
/// An orbit camera spun by dragging on its area of the screen: the spin carries on after the pointer lets go and
/// dies away; scrolling zooms. Scenery on <see cref="Layermask"/> between the target and the camera pulls the
/// camera in front of it.
/// </summary>
public class DragMouseOrbit : Component
{
    public Transform? target;
    public float distance = 5f;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float distanceMin = 0.5f;
    public float distanceMax = 15f;
    public float smoothTime = 2f;
    public int Layermask = Physics.DefaultRaycastLayers;
    public float rotationYAxis;
    public float rotationXAxis;
    public float velocityX;
    public float velocityY;
    public bool drag;

    protected override void Start()
    {
        var e = Transform.EulerAngles;
        rotationYAxis = e.Y;
        rotationXAxis = Mathf.DeltaAngle(0f, e.X);
        if (GetComponent<Rigidbody>() is { } body) body.Constraints |= RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>The pointer went down on this orbit's area (the UI calls it).</summary>
    public void OnPointerDown() => drag = true;

    public void OnPointerUp() => drag = false;

    public static float ClampAngle(float angle, float min, float max) => CameraOrbit.ClampAngle(angle, min, max);

    protected override void LateUpdate()
    {
        if (target == null) return;
        if (GameInput.GetMouseButton(0) && drag)
        {
            velocityX += xSpeed * GameInput.GetAxis("Mouse X") * distance * 0.02f;
            velocityY += ySpeed * GameInput.GetAxis("Mouse Y") * 0.02f;
        }
        rotationYAxis += velocityX;
        rotationXAxis = ClampAngle(rotationXAxis - velocityY, yMinLimit, yMaxLimit);
        var rotation = Rotations.Euler(rotationXAxis, rotationYAxis, 0f);

        distance = Math.Clamp(distance - 5f * GameInput.GetAxis("Mouse ScrollWheel"), distanceMin, distanceMax);
        // Come in front of whatever blocks the view (not to the far side of the target).
        if (Physics.Linecast(target.Position, Transform.Position, out var hit, Layermask, QueryTriggerInteraction.Ignore))
            distance = MathF.Max(distanceMin, hit.Distance - 0.2f);

        Transform.Rotation = rotation;
        Transform.Position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);

        float k = Time.DeltaTime * smoothTime;
        velocityX = Mathf.Lerp(velocityX, 0f, k);
        velocityY = Mathf.Lerp(velocityY, 0f, k);
    }
}
