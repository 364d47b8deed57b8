using Coachline.Engine;
using Coachline.Engine.UI;
using GamepadButton = Coachline.Engine.Input.GamepadButton;
using Input = Coachline.Engine.Input.Input;
using KeyCode = Coachline.Engine.Input.KeyCode;

namespace Coachline.Game;

/// <summary>
/// Return (or pad A) that ends a name moves the focus on to the next field, and after the last one to Done, so the
/// keyboard can leave the fields for the rest of the screen (an ended edit otherwise leaves nothing focused, and
/// the arrows would only land back in the first field).
/// </summary>
public sealed class ProfileFieldFlow : Component
{
    public List<InputField> Fields = new();
    public Selectable? After;
    readonly HashSet<InputField> _editing = new();

    protected override void LateUpdate()
    {
        var events = EventSystem.Current;
        bool enter = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetGamepadButtonDown(GamepadButton.South);
        for (int i = 0; i < Fields.Count; i++)
        {
            var field = Fields[i];
            if (field.IsFocused) { _editing.Add(field); continue; }
            if (!_editing.Remove(field) || !enter || events == null || events.CurrentSelectedGameObject != null) continue;
            Selectable? next = i + 1 < Fields.Count ? Fields[i + 1] : After;
            // The press that ended the name only moves the focus on; nothing else acts on it.
            if (next != null && next.GameObject.ActiveInHierarchy && Input.ConsumeConfirmKeyDown())
                events.SetSelectedGameObject(next.GameObject);
        }
    }
}
