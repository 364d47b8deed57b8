using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>The cab dashboard's mirror frame: shows the current coach's rear-view picture.</summary>
public class MirrorDisplay : Component
{
    public GameplayController? gpController;
    public Image? Glass;

    protected override void Start() => gpController ??= FindObjectOfType<GameplayController>();

    GameObject? _coach;

    protected override void Update()
    {
        if (Glass == null || gpController?.currentVehicle is not { } coach || coach == _coach) return;
        _coach = coach;
        if (coach.GetComponentInChildren<RearMirrorView>(true) is { } view) Glass.Sprite = view.Picture;
    }
}
