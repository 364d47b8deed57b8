using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Kits.Vehicle;

namespace Coachline.Game;

/// <summary>
/// The gear lever, a scroll bar with three notches: 0 drive, 0.5 park, 1 reverse. The lit letter shows the lever's
/// notch; moving the lever also moves the coach's selector, and a selector moved by keys or by the automatic
/// reverse brings the lever along.
/// </summary>
public class GearSettings : Component
{
    public GameObject? D;
    public GameObject? R;
    public GameObject? P;
    public GameplayController? gpController;

    Scrollbar? _bar;
    GearPosition? _shown;

    protected override void Awake()
    {
        _bar = GetComponent<Scrollbar>();
        _bar?.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void Start() => gpController ??= FindObjectOfType<GameplayController>();

    public void OnValueChanged(float v)
    {
        if (v <= 0f) Show(d: true, r: false, p: false);
        else if (v >= 1f) Show(d: false, r: true, p: false);
        else if (v >= 0.5f) Show(d: false, r: false, p: true);
        else return; // between the drive and park notches the lever is on its way: nothing changes

        var coach = gpController?.Coach;
        if (coach == null) return;
        var wanted = LeverGear(v);
        if (coach.Selector != wanted && !coach.SelectGear(wanted)) Sync(coach.Selector);
        _shown = coach.Selector;
    }

    void Show(bool d, bool r, bool p)
    {
        D?.SetActive(d);
        R?.SetActive(r);
        P?.SetActive(p);
    }

    /// <summary>The selector a lever value asks for.</summary>
    public static GearPosition LeverGear(float v) => v <= 0f ? GearPosition.Drive : v >= 1f ? GearPosition.Reverse : GearPosition.Park;

    /// <summary>The lever value that shows a selector; neutral rests on the park notch.</summary>
    public static float LeverValue(GearPosition g) => g switch
    {
        GearPosition.Drive => 0f,
        GearPosition.Reverse => 1f,
        _ => 0.5f,
    };

    protected override void Update()
    {
        var coach = gpController?.Coach;
        if (coach == null || coach.Selector == _shown) return;
        Sync(coach.Selector);
    }

    void Sync(GearPosition g)
    {
        _shown = g;
        if (_bar == null) return;
        float v = LeverValue(g);
        _bar.SetValueWithoutNotify(v);
        if (v <= 0f) Show(true, false, false);
        else if (v >= 1f) Show(false, true, false);
        else Show(false, false, true);
    }
}
