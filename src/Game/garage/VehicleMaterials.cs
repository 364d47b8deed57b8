using Coachline.Engine.Rendering;

namespace Coachline.Game;

/// <summary>The body materials of one coach; the first is the paint that colours and patterns set.</summary>
[Serializable]
public class VehicleMaterials
{
    public List<Material> bodyMaterials = new();
}
