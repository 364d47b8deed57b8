using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>One product the products screen shows, in its display order, with its picture.</summary>
[Serializable]
public class ProductDisplay
{
    public int ProductId;
    public Sprite? Icon;
}
