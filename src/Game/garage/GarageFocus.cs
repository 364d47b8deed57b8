using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// Keyboard and pad play always has a control to start from: whenever the focus is on nothing or on something now
/// hidden (a screen just closed, Buy turned into Select), it goes to the main control of what shows: the dialogue's
/// OK, the open menu's Buy or Select (the number plate's field), else the coach's Buy or Select. While the
/// not-enough-coins dialogue shows, the focus stays inside it.
/// </summary>
public sealed class GarageFocus : Component
{
    public VehiclesController? Garage;

    protected override void LateUpdate()
    {
        if (Garage == null || EventSystem.Current is not { } events) return;
        var sel = events.CurrentSelectedGameObject;
        var dialogue = Garage.NotEnoughCoinsDialog is { ActiveInHierarchy: true } d ? d : null;
        if (sel != null && sel.ActiveInHierarchy && (dialogue == null || sel.Transform.IsChildOf(dialogue.Transform))) return;
        if (MainControl(Garage) is { } main) events.SetSelectedGameObject(main);
    }

    /// <summary>The control Return should press on the screen now showing, if any.</summary>
    public static GameObject? MainControl(VehiclesController garage)
    {
        if (garage.NotEnoughCoinsDialog is { ActiveInHierarchy: true } dialog) return First(dialog, b => b.Name == "NotEnoughCoinsOk");
        foreach (var menu in garage.Menus)
        {
            if (menu is not { ActiveInHierarchy: true }) continue;
            if (menu.GetComponentInChildren<InputField>() is { } field) return field.GameObject;
            return First(menu, b => b.Name.EndsWith("Buy", StringComparison.Ordinal) || b.Name.EndsWith("Select", StringComparison.Ordinal));
        }
        if (garage.CarMenu is not { ActiveInHierarchy: true }) return null;
        return garage.PurchaseButton is { ActiveInHierarchy: true } buy ? buy : garage.SelectButton is { ActiveInHierarchy: true } select ? select : null;
    }

    static GameObject? First(GameObject root, Func<Button, bool> match) =>
        root.GetComponentsInChildren<Button>().FirstOrDefault(match)?.GameObject;
}
