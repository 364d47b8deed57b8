using System.Text.Json.Serialization;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>An image's sprite and how it is drawn. <c>type_sync</c> carries every drawing field after it.</summary>
[Serializable]
public class KELPUIStyleComponentImage : KELPUIStyleComponentGraphic
{
    public Sprite? sourceImage;
    public bool sourceImage_sync = true;
    public bool type_sync = true;
    public ImageType type = ImageType.Simple;
    public bool UseSpriteMesh;
    public bool PreserveAspect;
    public bool FillCenter = true;
    public FillMethod fillMethod = FillMethod.Radial360;
    public int fillOrigin;
    public float fillAmount = 1;
    /// <summary>Kept with the record; styling never applies it.</summary>
    public bool clockWise = true;

    public KELPUIStyleComponentImage(string name)
    {
        stylename = name;
        Type = UIComponentType.Image;
        color = Color.White;
    }

    /// <summary>An unnamed record: "New Style", with no tint at all (every channel 0).</summary>
    [JsonConstructor]
    public KELPUIStyleComponentImage() => Type = UIComponentType.Image;
}
