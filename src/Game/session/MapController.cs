using Coachline.Engine;
using Coachline.Kits.MiniMap;

namespace Coachline.Game;

/// <summary>Keeps markers that do not belong to this trip off the mini-map.</summary>
public class MapController : Component
{
    public GameplayController? gpController;
    public List<MiniMapMarker> mapPoints = new();

    protected override void Awake()
    {
        gpController = FindObjectOfType<GameplayController>();
        foreach (var m in mapPoints)
            if (m != null) m.Enabled = false;
    }
}
