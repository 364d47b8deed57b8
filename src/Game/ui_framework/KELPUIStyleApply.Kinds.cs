/*
 * Copies the current style's record for one kind of control onto this element. The methods share
 * one path: take the kind's list, let Pick choose a record, find the matching component, copy the
 * properties, then hand the list to GetNames. Without a record a method stops before GetNames;
 * without the component it skips the copying but still calls it. Interactive controls also go
 * through ApplySelectable, and text and images through ApplyGraphicStyle.
 */
using Coachline.Engine.UI;

namespace Coachline.Game;

// The per-kind copies: each property only while its flag is set, in the record's order.
public sealed partial class KELPUIStyleApply
{
    /// <summary>
    /// Reading this resolves the style on first use. The list getters only look at the style
    /// already resolved and give null before that, so they are called through here.
    /// </summary>
    static KELPUIStyle Current => KELPUIStyle.Instance;

    public void ApplyRectTransformStyles()
    {
        var list = Current.GetRectTransformStyles();
        if (Pick(list) is not { } r) return;
        if (GetComponent<RectTransform>() is { } rect)
        {
            if (r.localPosition_sync)
            {
                // Z is written a second time through Transform, which keeps the X and Y it reads
                // back after the first write.
                rect.LocalPosition = r.localPosition;
                Transform.LocalPosition = Transform.LocalPosition with { Z = r.localPosition.Z };
            }
            if (r.size_sync)
            {
                rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, r.size.X);
                rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, r.size.Y);
            }
            if (r.pivot_sync) rect.Pivot = r.pivot;
            // World space, as authored: under a rotated parent the local rotation differs.
            if (r.localRotation_sync) Transform.EulerAngles = r.localRotation;
            if (r.localScale_sync) Transform.LocalScale = r.localScale;
        }
        GetNames(list!);
    }

    public void ApplyTextStyles()
    {
        var list = Current.GetTextStyles();
        if (Pick(list) is not { } r) return;
        if (GetComponent<Text>() is not { } text)
        {
            GetNames(list!);
            return;
        }
        // The flag alone decides, not the value: a set flag with no font in the record writes null
        // over the element's font.
        if (r.font_sync) text.Font = r.font!;
        if (r.fontStyle_sync) text.FontStyle = r.fontStyle;
        if (r.FontSize_sync) text.FontSize = r.FontSize;
        if (r.lineSpacing_sync) text.LineSpacing = r.lineSpacing;
        if (r.RichText_sync) text.SupportRichText = r.RichText;
        if (r.Alignment_sync) text.Alignment = r.Alignment;
        if (r.alignByGeometry_sync) text.AlignByGeometry = r.alignByGeometry;
        if (r.HorizontalOverflow_sync) text.HorizontalOverflow = r.HorizontalOverflow;
        if (r.VerticalOverflow_sync) text.VerticalOverflow = r.VerticalOverflow;
        // One flag covers the switch and both size limits, so a record cannot sync the limits
        // alone.
        if (r.BestFit_sync)
        {
            text.ResizeTextForBestFit = r.BestFit;
            text.ResizeTextMinSize = r.MinSize;
            text.ResizeTextMaxSize = r.MaxSize;
        }
        ApplyGraphicStyle(text, r);
        GetNames(list!);
        ApplyEffects(r);
    }

    public void ApplyImageStyles()
    {
        var list = Current.GetImageStyles();
        if (Pick(list) is not { } r) return;
        if (GetComponent<Image>() is not { } image)
        {
            GetNames(list!);
            return;
        }
        ApplyGraphicStyle(image, r);
        if (r.sourceImage_sync) image.Sprite = r.sourceImage;
        // The type's flag carries the fill, aspect and mesh settings too. With it off, the image
        // keeps all seven as they were, even where the record holds other values.
        if (r.type_sync)
        {
            image.Type = r.type;
            image.FillMethod = r.fillMethod;
            image.FillOrigin = r.fillOrigin;
            image.FillAmount = r.fillAmount;
            image.PreserveAspect = r.PreserveAspect;
            image.UseSpriteMesh = r.UseSpriteMesh;
            image.FillCenter = r.FillCenter;
        }
        GetNames(list!);
        ApplyEffects(r);
    }

    public void ApplyButtonStyles()
    {
        var list = Current.GetButtonStyles();
        if (Pick(list) is not { } r) return;
        if (GetComponent<Button>() is { } button) ApplySelectable(button, r);
        GetNames(list!);
    }

    public void ApplyToggleStyles()
    {
        var list = Current.GetToggleStyles();
        if (Pick(list) is not { } r) return;
        if (GetComponent<Toggle>() is { } toggle)
        {
            ApplySelectable(toggle, r);
            if (r.toggleTransition_sync) toggle.ToggleTransition = r.toggleTransition;
        }
        GetNames(list!);
    }

    public void ApplySliderStyles()
    {
        var list = Current.GetSliderStyles();
        if (Pick(list) is not { } r) return;
        if (GetComponent<Slider>() is { } slider)
        {
            ApplySelectable(slider, r);
            // The direction is turned together with the rectangle layouts, so the slider's parts
            // follow the new axis.
            if (r.direction_sync) slider.SetDirection(r.direction, includeRectLayouts: true);
            // The value goes in before the range, so it is clamped by the range the slider had; the next pass settles it.
            if (r.value_sync) slider.Value = r.value;
            // For example, on a slider ranged 0 to 1, a record with value 5 and maximum 10 first
            // stores 1 and then widens the range; the next pass stores 5.
            if (r.MinValue_sync) slider.MinValue = r.MinValue;
            if (r.MaxValue_sync) slider.MaxValue = r.MaxValue;
            if (r.WholeNumbers_sync) slider.WholeNumbers = r.WholeNumbers;
        }
        GetNames(list!);
    }

    public void ApplyScrollBarStyles()
    {
        var list = Current.GetScrollBarStyles();
        if (Pick(list) is not { } r) return;
        if (GetComponent<Scrollbar>() is { } bar)
        {
            ApplySelectable(bar, r);
            if (r.direction_sync) bar.SetDirection(r.direction, includeRectLayouts: true);
            if (r.value_sync) bar.Value = r.value;
            if (r.Size_sync) bar.Size = r.Size;
            if (r.NoofSteps_sync) bar.NumberOfSteps = r.NoofSteps;
        }
        GetNames(list!);
    }

    public void ApplyDropDownStyles()
    {
        var list = Current.GetDropDownStyles();
        if (Pick(list) is not { } r) return;
        if (GetComponent<Dropdown>() is { } dropdown)
        {
            ApplySelectable(dropdown, r);
            // This has its own flag, so with it off the dropdown keeps its chosen index while its
            // options are still replaced below.
            if (r.Value_sync) dropdown.Value = r.value;
            // The options always follow the record (its flag is kept, not read). Replaced in place, so the chosen
            // index set above stays; the control's own ClearOptions would put it back to 0.
            dropdown.Options.Clear();
            // Each option is built anew, so the control holds its own option objects and not the
            // record's. The record's list may be empty, which leaves no options, but must not be
            // null, as the loop would throw.
            foreach (var option in r.optionsList) dropdown.Options.Add(new OptionData(option.Text, option.Image));
            // Editing the list directly does not go through the control, so the shown caption has
            // to be brought up to date by hand.
            dropdown.RefreshShownValue();
        }
        GetNames(list!);
    }

    public void ApplyInputFieldStyles()
    {
        var list = Current.GetInputFieldStyles();
        if (Pick(list) is not { } r) return;
        if (GetComponent<InputField>() is { } field)
        {
            // The text goes in first, so it is written under the limit, content type and
            // validation the field had before this pass.
            if (r.Text_sync) field.Value = r.Text;
            if (r.characterLimit_sync) field.CharacterLimit = r.characterLimit;
            // The content type is written before the line, input, keyboard and validation
            // settings, so where a record flags those too, its own values are written last.
            if (r.contentType_sync) field.ContentType = r.contentType;
            if (r.lineType_sync) field.LineType = r.lineType;
            if (r.inputType_sync) field.InputType = r.inputType;
            if (r.keyBoardType_sync) field.KeyboardType = r.keyBoardType;
            if (r.CharacterValidation_sync) field.CharacterValidation = r.CharacterValidation;
            if (r.CaretBlinkRate_sync) field.CaretBlinkRate = r.CaretBlinkRate;
            if (r.CaretWidth_sync) field.CaretWidth = r.CaretWidth;
            // The switch and the colour have separate flags, so a record can sync either one
            // without the other.
            if (r.CustomCaretColor_sync) field.CustomCaretColor = r.CustomCaretColor;
            if (r.CaretColor_sync) field.CaretColor = r.CaretColor;
            if (r.SelectionColor_sync) field.SelectionColor = r.SelectionColor;
            if (r.HideMobileInput_sync) field.HideMobileInput = r.HideMobileInput;
            if (r.Readonly_sync) field.ReadOnly = r.Readonly;
            // Unlike in the other interactive kinds, the shared settings come after the field's
            // own, and the sounds after both.
            ApplySelectable(field, r);
            ApplyInputFieldSoundsEffects(field, r);
        }
        GetNames(list!);
    }

    public void ApplyScrollRectStyles()
    {
        var list = Current.GetScrollRectFieldStyles();
        if (Pick(list) is not { } r) return;
        if (GetComponent<ScrollRect>() is { } scroll)
        {
            if (r.Horizontal_sync) scroll.Horizontal = r.Horizontal;
            if (r.Vertical_sync) scroll.Vertical = r.Vertical;
            // Elasticity has no flag of its own and follows the movement type's; the deceleration
            // rate follows inertia, and each scrollbar's spacing its visibility, in the same way.
            if (r.movementType_sync)
            {
                scroll.MovementType = r.movementType;
                scroll.Elasticity = r.elasticity;
            }
            if (r.Inertia_sync)
            {
                scroll.Inertia = r.Inertia;
                scroll.DecelerationRate = r.DecelerationRate;
            }
            if (r.ScrollSensativity_sync) scroll.ScrollSensitivity = r.ScrollSensativity;
            if (r.HorizontalScrollbarVisibility_sync)
            {
                scroll.HorizontalScrollbarVisibility = r.HorizontalScrollbarVisibility;
                scroll.HorizontalScrollbarSpacing = r.HorizontalScrollbarSpacing;
            }
            if (r.VerticalScrollbarVisibility_sync)
            {
                scroll.VerticalScrollbarVisibility = r.VerticalScrollbarVisibility;
                scroll.VerticalScrollbarSpacing = r.VerticalScrollbarSpacing;
            }
            // No ApplySelectable step here: beyond its own properties, a scroll rect takes only
            // the sounds from its record.
            ApplyScrollRectSoundsEffects(scroll, r);
        }
        GetNames(list!);
    }
}
