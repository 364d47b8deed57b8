using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>The cab dashboard's mirror frame: shows the current coach's rear-view picture.</summary>
public class MirrorDisplay : Component
{
    public GameplayController? gpController;
    public Image? Glass;

    protected override void Start() => gpController ??= FindObjectOfType<GameplayController>();

    protected override void Update()
    {
        if (Glass == null || gpController?.currentVehicle is not { } coach) return;
        var view = coach.GetComponentInChildren<RearMirrorView>(true);
        if (view != null && Glass.Sprite != view.Picture) Glass.Sprite = view.Picture;
    }
}
