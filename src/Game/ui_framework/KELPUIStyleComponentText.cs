using System.Text.Json.Serialization;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>A text label's font and layout. <c>BestFit_sync</c> also carries the two best-fit sizes.</summary>
[Serializable]
public class KELPUIStyleComponentText : KELPUIStyleComponentGraphic
{
    /// <summary>The dark grey a named text record starts with (50, 50, 50).</summary>
    public static readonly Color DefaultColor = Color.FromBytes(50, 50, 50);

    public Font? font;
    public bool font_sync = true;
    public FontStyle fontStyle = FontStyle.Normal;
    public bool fontStyle_sync = true;
    public int FontSize = 14;
    public bool FontSize_sync = true;
    public float lineSpacing = 1;
    public bool lineSpacing_sync = true;
    public bool RichText = true;
    public bool RichText_sync = true;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public bool Alignment_sync = true;
    public bool alignByGeometry;
    public bool alignByGeometry_sync = true;
    public HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap;
    public bool HorizontalOverflow_sync = true;
    public VerticalWrapMode VerticalOverflow = VerticalWrapMode.Truncate;
    public bool VerticalOverflow_sync = true;
    public bool BestFit;
    public bool BestFit_sync = true;
    public int MinSize = 1;
    public int MaxSize = 1;

    public KELPUIStyleComponentText(string name)
    {
        stylename = name;
        Type = UIComponentType.Text;
        color = DefaultColor;
    }

    /// <summary>An unnamed record: "New Style", white.</summary>
    [JsonConstructor]
    public KELPUIStyleComponentText()
    {
        Type = UIComponentType.Text;
        color = Color.White;
    }

    /// <summary>Fonts are referenced by name and resolve when the style loads, so there is nothing to fetch.</summary>
    public void LoadFont() { }
}
