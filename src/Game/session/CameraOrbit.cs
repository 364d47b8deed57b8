using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using GameInput = Coachline.Engine.Input.Input;

namespace Coachline.Game;

/// <summary>
/// An orbit camera for looking a vehicle over: drag to turn round it, scroll to zoom; while the vehicle is driven it
/// swings in behind it. A drag that starts on a UI control leaves the camera alone.
/// </summary>
public class CameraOrbit : Component
{
    public Transform? target;
    public float targetHeight = 1.7f;
    public float distance = 10f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int zoomRate = 40;
    public float rotationDampening = 3f;
    public float zoomDampening = 5f;
    public float xDeg;
    public float yDeg;
    public float currentDistance;
    public float desiredDistance;
    public float correctedDistance;

    bool _pressOnUi;

    protected override void Start()
    {
        var e = Transform.EulerAngles;
        xDeg = e.Y;
        // Euler angles come back in 0…360; a camera tilted up reads 350, which is −10 for the limits.
        yDeg = Mathf.DeltaAngle(0f, e.X);
        currentDistance = desiredDistance = correctedDistance = distance;
    }

    /// <summary>Brings <paramref name="angle"/> within one turn, then within <paramref name="min"/> … <paramref name="max"/>.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        float dt = Time.DeltaTime;
        if (GameInput.GetMouseButtonDown(0)) _pressOnUi = PointerOnUi();
        if (GameInput.GetMouseButton(0))
        {
            if (!_pressOnUi && !PointerOnUi())
            {
                xDeg += GameInput.GetAxis("Mouse X") * xSpeed * 0.02f;
                yDeg -= GameInput.GetAxis("Mouse Y") * ySpeed * 0.02f;
            }
        }
        else if (GameInput.GetAxis("Vertical") != 0f || GameInput.GetAxis("Horizontal") != 0f)
        {
            xDeg = Mathf.LerpAngle(Transform.EulerAngles.Y, target.EulerAngles.Y, rotationDampening * dt);
        }

        yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
        var rotation = Rotations.Euler(yDeg, xDeg, 0f);

        desiredDistance -= GameInput.GetAxis("Mouse ScrollWheel") * dt * zoomRate * MathF.Abs(desiredDistance);
        desiredDistance = Math.Clamp(desiredDistance, minDistance, maxDistance);
        correctedDistance = desiredDistance;
        currentDistance = Math.Clamp(Mathf.Lerp(currentDistance, correctedDistance, dt * zoomDampening), minDistance, maxDistance);

        Transform.Rotation = rotation;
        Transform.Position = target.Position - Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + Vector3.UnitY * targetHeight;
    }

    static bool PointerOnUi() => EventSystem.Current?.IsPointerOverGameObject() ?? false;
}
