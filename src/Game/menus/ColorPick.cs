using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// A row of colour swatches (the direct children of its object, each a button with an image, named for its colour):
/// picking one paints <see cref="Wall"/> and shows the swatch's name. Nothing is stored.
/// </summary>
public class ColorPick : Component
{
    public Image? Wall;
    public new Text? Name;

    protected override void Start()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            int index = i;
            Transform.GetChild(i).GameObject.GetComponent<Button>()?.OnClick.AddListener(() => ColorSelected(index));
            Log.Info("Index i " + i);
        }
    }

    public void ColorSelected() => Log.Info("Color Selected");

    public void ColorSelected(int c)
    {
        Log.Info("Color Selected Index " + c);
        if (c < 0 || c >= Transform.ChildCount) return;
        var swatch = Transform.GetChild(c).GameObject;
        if (Wall != null && swatch.GetComponent<Image>() is { } image) Wall.Color = image.Color;
        if (Name != null) Name.Value = swatch.Name;
    }
}
