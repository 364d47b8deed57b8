using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Physics;
using Input = Coachline.Engine.Input.Input;
using TouchPhase = Coachline.Engine.Input.TouchPhase;

namespace Coachline.Game;

/// <summary>
/// The garage's orbit camera: a drag across the right part of the screen turns it round the shown coach (pitch held
/// between the limits, yaw free); otherwise it drifts by <see cref="rotationSpeed"/>. A second finger stops a drag,
/// and a press that hardly moves ends it at once. With no touches the mouse stands in for the first finger.
/// </summary>
public class RG_RotateAround : Component
{
    public Transform? target;
    public float distance = 10f;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float rotationSpeed;
    public float x;
    public float y;
    public float xx, yy;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public static bool isDrag { get => Shared.Value.Drag; set => Shared.Value.Drag = value; }
    public static bool isMousePressed { get => Shared.Value.Pressed; set => Shared.Value.Pressed = value; }
    public float counter;
    public Vector3 mouseUpPosition, mouseDownPosition;
    public float xMouseMoved, yMouseMoved;
    public Rect isInMotionStartingArea;

    /// <summary>Below this many pixels of travel on either axis a release counts as a tap.</summary>
    public const float TapPixels = 5f;

    static readonly RuntimeLocal<PointerState> Shared = new(() => new PointerState());

    protected override void Start()
    {
        isDrag = false;
        var e = Transform.EulerAngles;
        x = e.Y;
        y = e.X > 180f ? e.X - 360f : e.X;
        if (GetComponent<Rigidbody>() is { } body) body.Constraints |= RigidbodyConstraints.FreezeRotation;
        Place();
    }

    /// <summary>Pitch y, yaw x, no roll; the camera stands <see cref="distance"/> behind the target along that view.</summary>
    void Place()
    {
        rotation = Rotations.Euler(y, x, 0f);
        position = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation) + (target?.Position ?? Vector3.Zero);
        Transform.Rotation = rotation;
        Transform.Position = position;
    }

    public float ClampAngle(float angle)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, yMinLimit, yMaxLimit);
    }

    static bool Mobile => Input.TouchCount > 0;

    static Vector2 Pointer => Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;

    protected override void Update()
    {
        var screen = ScreenSize();
        int w = (int)screen.X, h = (int)screen.Y;
        isInMotionStartingArea = new Rect(w / 2, 120, w / 2 - 100, h - 100);
        if (Input.TouchCount >= 2) isDrag = false;
        PointerEvents();
    }

    static Vector2 ScreenSize()
    {
        var b = Runtime.Current.Backend;
        return new Vector2(Math.Max(1, b.ScreenWidth), Math.Max(1, b.ScreenHeight));
    }

    // Press, drag and release, as the GUI would report them.
    void PointerEvents()
    {
        if (Input.TouchCount >= 2) isDrag = false;
        bool pressed, held, released, moved;
        if (Input.TouchCount > 0)
        {
            var t = Input.GetTouch(0);
            pressed = t.Phase == TouchPhase.Began;
            released = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            held = !released;
            moved = t.Phase == TouchPhase.Moved;
        }
        else
        {
            pressed = Input.GetMouseButtonDown(0);
            released = Input.GetMouseButtonUp(0);
            held = Input.GetMouseButton(0);
            moved = held && !pressed && Input.MouseDelta != Vector2.Zero;
        }

        var p = Pointer;
        if (pressed)
        {
            mouseDownPosition = new Vector3(p, 0f);
            isMousePressed = true;
        }
        if (moved && Inside(isInMotionStartingArea, p))
        {
            CancelInvoke(nameof(ReleaseTimer));
            counter = 0f;
            isDrag = true;
        }
        if (released)
        {
            isMousePressed = false;
            mouseUpPosition = new Vector3(p, 0f);
            xMouseMoved = MathF.Abs(mouseUpPosition.X - mouseDownPosition.X);
            yMouseMoved = MathF.Abs(mouseUpPosition.Y - mouseDownPosition.Y);
            if (xMouseMoved >= TapPixels && yMouseMoved >= TapPixels) InvokeRepeating(nameof(ReleaseTimer), 0.02f, 0.02f);
            else isDrag = false;
        }
    }

    sealed class PointerState
    {
        public bool Drag;
        public bool Pressed;
    }

    static bool Inside(Rect r, Vector2 p) => p.X >= r.x && p.X < r.x + r.width && p.Y >= r.y && p.Y < r.y + r.height;

    /// <summary>Lets a flick settle for a moment after release; keeps running until the next drag stops it.</summary>
    public void ReleaseTimer()
    {
        counter += Time.DeltaTime;
        if (counter > 0.01f) isDrag = false;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        if (isDrag)
        {
            if (Mobile)
            {
                var d = Input.GetTouch(0).DeltaPosition;
                x += d.X * xSpeed * 0.008f;
                y -= d.Y * ySpeed * 0.008f;
            }
            else
            {
                x += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
                y -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
            }
            y = ClampAngle(y);
        }
        else
        {
            x += Time.DeltaTime * xSpeed * 0.02f * rotationSpeed;
            y = ClampAngle(y);
        }
        Place();
    }
}
