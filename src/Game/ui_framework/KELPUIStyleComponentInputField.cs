/*
 * Holds what a style gives a text input: its text, content rules, caret and selection look, and an
 * end-of-edit sound beside the inherited state block and event sound. Each value is paired with a
 * flag that starts set, so a new record counts as styling everything, including replacing the text
 * with an empty one.
 */
using System.Text.Json.Serialization;
using Coachline.Engine;
using Coachline.Engine.UI;
using InputContentType = Coachline.Engine.UI.ContentType;

namespace Coachline.Game;

/// <summary>A text input's content rules, caret and selection look, and the sound for finishing an edit.</summary>
[Serializable]
public class KELPUIStyleComponentInputField : KELPUIStyleComponentSelectable
{
    public bool Text_sync = true;
    public string Text = "";
    public bool characterLimit_sync = true;
    public int characterLimit;
    public bool contentType_sync = true;
    public InputContentType contentType = InputContentType.Standard;
    public bool lineType_sync = true;
    public LineType lineType = LineType.SingleLine;
    public bool inputType_sync = true;
    public InputType inputType = InputType.AutoCorrect;
    public bool keyBoardType_sync = true;
    public KeyboardType keyBoardType = KeyboardType.Default;
    public bool CharacterValidation_sync = true;
    public CharacterValidation CharacterValidation = CharacterValidation.None;
    public bool CaretBlinkRate_sync = true;
    public float CaretBlinkRate = 0.85f;
    public bool CaretWidth_sync = true;
    public int CaretWidth = 1;
    /// <summary>
    /// The switch and the colour have separate flags, so a record can carry one without the other;
    /// a new record keeps the switch off yet already holds a caret colour.
    /// </summary>
    public bool CustomCaretColor_sync = true;
    public bool CustomCaretColor;
    public bool CaretColor_sync = true;
    public Color CaretColor = Color.FromBytes(50, 50, 50);
    public bool SelectionColor_sync = true;
    public Color SelectionColor = Color.FromBytes(168, 206, 255);
    public bool HideMobileInput_sync = true;
    public bool HideMobileInput;
    public bool Readonly_sync = true;
    public bool Readonly;
    /// <summary>
    /// Has no flag of its own in this record, unlike the values above.
    /// </summary>
    public KELPUISoundEffectAudioSource onEndEdit = KELPUISoundEffectAudioSource.EventSound();

    public KELPUIStyleComponentInputField(string name)
    {
        stylename = name;
        Type = UIComponentType.InputField;
    }

    /// <summary>
    /// JSON reading starts here, so a field absent from the stored data keeps its initial value.
    /// </summary>
    [JsonConstructor]
    internal KELPUIStyleComponentInputField() : this("New Style") { }

    /// <summary>Gives the end-of-edit sound the default click and the "Effects" group.</summary>
    public void LoadFiles() => onEndEdit.UseDefaultClick();
}
