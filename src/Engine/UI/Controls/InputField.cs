using System.Text;

namespace Coachline.Engine.UI;

/// <summary>
/// A text box. A click focuses it (caret at the end); typed characters pass the content type's validation and the
/// character limit; Backspace/Delete, arrows (with Shift to select), Home/End and Ctrl+A/C/X/V edit; Return ends a
/// single-line edit, Escape ends it and restores the text from before the edit. <see cref="OnValueChanged"/> follows
/// every change; <see cref="OnEndEdit"/> fires when focus leaves.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    [SerializeField] string _text = "";
    [SerializeField] int _characterLimit;
    [SerializeField] ContentType _contentType;
    [SerializeField] LineType _lineType;
    [SerializeField] InputType _inputType;
    [SerializeField] KeyboardType _keyboardType;
    [SerializeField] CharacterValidation _characterValidation;
    public Text? TextComponent;
    public Graphic? Placeholder;
    public float CaretBlinkRate = 0.85f;
    public int CaretWidth = 1;
    public bool CustomCaretColor;
    public Color CaretColor = new(50 / 255f, 50 / 255f, 50 / 255f);
    public Color SelectionColor = new(168 / 255f, 206 / 255f, 1f, 192 / 255f);
    public bool HideMobileInput;
    public bool ReadOnly;
    public char AsteriskChar = '*';
    public UiCallbackList<string> OnValueChanged = new();
    public UiCallbackList<string> OnEndEdit = new();

    string _originalText = "";
    InputCaret? _caret;
    float _scroll, _textBaseX;
    bool _baseKnown;

    public string Value { get => _text; set => SetText(value ?? "", true); }
    public int CharacterLimit { get => _characterLimit; set { _characterLimit = Math.Max(0, value); SetText(_text, true); } }
    public LineType LineType { get => _lineType; set => _lineType = value; }
    public InputType InputType { get => _inputType; set => _inputType = value; }
    public KeyboardType KeyboardType { get => _keyboardType; set => _keyboardType = value; }

    public ContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            var (validation, password, line) = InputValidation.ForContent(value, _characterValidation);
            _characterValidation = validation;
            if (password) _inputType = InputType.Password;
            if (line is { } l) _lineType = l;
        }
    }

    public CharacterValidation CharacterValidation
    {
        get => _characterValidation;
        set { _characterValidation = value; if (_contentType != ContentType.Custom && value != InputValidation.ForContent(_contentType, value).Validation) _contentType = ContentType.Custom; }
    }

    public bool IsFocused { get; private set; }
    public bool MultiLine => _lineType != LineType.SingleLine;

    /// <summary>Caret position and the other end of the selection, as character indices.</summary>
    public int CaretPosition { get; private set; }
    public int SelectionAnchor { get; private set; }
    public bool HasSelection => CaretPosition != SelectionAnchor;

    /// <summary>When the caret last moved, in unscaled seconds; the blink restarts there.</summary>
    internal float BlinkStart { get; private set; }

    public bool CaretVisible
    {
        get
        {
            if (!IsFocused || HasSelection) return false;
            if (CaretBlinkRate <= 0) return true;
            float period = 1f / CaretBlinkRate;
            return (Time.UnscaledElapsed - BlinkStart) % period < period / 2;
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    void SetText(string value, bool notify)
    {
        if (!MultiLine) value = value.Replace("\r", "").Replace("\n", "");
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        bool changed = value != _text;
        _text = value;
        CaretPosition = Math.Min(CaretPosition, _text.Length);
        SelectionAnchor = Math.Min(SelectionAnchor, _text.Length);
        UpdateLabel();
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    void EnsureCaret()
    {
        if (_caret != null) return;
        var caretGo = new GameObject("Caret");
        caretGo.Transform.SetParent((TextComponent != null ? TextComponent.Transform : Transform), false);
        RectTransform.Of(caretGo).Stretch();
        _caret = caretGo.AddComponent<InputCaret>();
        _caret.Field = this;
        _caret.RaycastTarget = false;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        if (IsFocused) Deactivate(false);
        base.OnDisable();
    }

    /// <summary>The text as shown: masked for passwords and pins.</summary>
    public string DisplayText => _inputType == InputType.Password ? new string(AsteriskChar, _text.Length) : _text;

    void UpdateLabel()
    {
        if (TextComponent != null)
        {
            TextComponent.SupportRichText = false;
            TextComponent.Value = DisplayText;
        }
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }

    /// <summary>A single line longer than the box slides sideways so the caret stays in view.</summary>
    protected internal override void LateUpdate()
    {
        if (TextComponent == null || MultiLine) return;
        var rt = TextComponent.RectTransform;
        if (!_baseKnown) { _textBaseX = rt.AnchoredPosition.X; _baseKnown = true; }
        float width = rt.Size.X;
        var layout = TextComponent.Layout;
        float textWidth = layout.Width;
        float caretX = IsFocused ? InputCaret.CaretX(layout, CaretPosition, TextComponent).X : 0;
        if (textWidth <= width) _scroll = 0;
        else
        {
            if (caretX - _scroll > width - CaretWidth) _scroll = caretX - width + CaretWidth;
            if (caretX - _scroll < 0) _scroll = caretX;
            _scroll = Mathf.Clamp(_scroll, 0, textWidth - width + CaretWidth);
        }
        rt.AnchoredPosition = new System.Numerics.Vector2(_textBaseX - _scroll, rt.AnchoredPosition.Y);
    }

    /// <summary>A press puts the caret under the pointer (Shift extends the selection); a double press selects a word.</summary>
    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        if (!IsFocused) ActivateInputField();
        int at = IndexAt(e.Position);
        if (e.ClickCount >= 2)
        {
            int start = at, end = at;
            while (start > 0 && !char.IsWhiteSpace(_text[start - 1])) start--;
            while (end < _text.Length && !char.IsWhiteSpace(_text[end])) end++;
            SelectionAnchor = start;
            CaretPosition = end;
            BlinkStart = Time.UnscaledElapsed;
            return;
        }
        Move(at, UiInput.Read().Shift);
    }

    public void OnInitializePotentialDrag(PointerEventData e) { }
    public void OnBeginDrag(PointerEventData e) { }

    /// <summary>Dragging across the text selects from the press to the pointer.</summary>
    public void OnDrag(PointerEventData e)
    {
        if (!IsFocused) return;
        Move(IndexAt(e.Position), true);
    }

    /// <summary>The character boundary nearest a screen point.</summary>
    public int IndexAt(System.Numerics.Vector2 screen)
    {
        if (TextComponent == null || _text.Length == 0) return 0;
        var rt = TextComponent.RectTransform;
        if (!rt.ScreenToLocal(screen, out var local)) return CaretPosition;
        var box = rt.Rect;
        float x = local.X - box.xMin, y = box.yMax - local.Y;
        var layout = TextComponent.Layout;
        if (layout.Lines.Count == 0) return 0;
        int line = layout.Lines.Count - 1;
        for (int i = 0; i < layout.Lines.Count; i++)
            if (y < layout.Lines[i].Top + layout.Lines[i].Height) { line = i; break; }
        var l = layout.Lines[line];
        for (int g = l.FirstGlyph; g < l.FirstGlyph + l.GlyphCount; g++)
        {
            var glyph = layout.Glyphs[g];
            if (x < glyph.Pen.X + glyph.Advance / 2) return glyph.CharIndex;
        }
        if (l.GlyphCount == 0) return Math.Min(l.FirstChar, _text.Length);
        int after = layout.Glyphs[l.FirstGlyph + l.GlyphCount - 1].CharIndex + 1;
        return Math.Min(after, _text.Length);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (!IsFocused) ActivateInputField();
    }

    public override void OnSelect()
    {
        base.OnSelect();
        if (IsInteractable() && !IsFocused) ActivateInputField();
    }

    public override void OnDeselect()
    {
        if (IsFocused) Deactivate(false);
        base.OnDeselect();
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        EnsureCaret();
        IsFocused = true;
        _originalText = _text;
        CaretPosition = SelectionAnchor = _text.Length;
        BlinkStart = Time.UnscaledElapsed;
        if (EventSystem.Current is { } es && es.CurrentSelectedGameObject != GameObject) es.SetSelectedGameObject(GameObject);
    }

    public void DeactivateInputField() => Deactivate(false);

    void Deactivate(bool cancel)
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (cancel && !ReadOnly) SetText(_originalText, true);
        SelectionAnchor = CaretPosition;
        OnEndEdit.Invoke(_text);
        if (EventSystem.Current is { } es && es.CurrentSelectedGameObject == GameObject) es.SetSelectedGameObject(null);
    }

    public void OnUpdateSelected(UiInputState input)
    {
        if (!IsFocused) return;
        if (input.KeysPressed != null)
            foreach (var key in input.KeysPressed)
            {
                if (!IsFocused) return;
                HandleKey(key, input.Shift, input.Control);
            }
        if (!IsFocused || ReadOnly || string.IsNullOrEmpty(input.TypedText) || input.Control) return;
        foreach (var ch in input.TypedText) Append(ch);
    }

    void HandleKey(UiKey key, bool shift, bool ctrl)
    {
        switch (key)
        {
            case UiKey.Backspace when !ReadOnly:
                if (HasSelection) DeleteSelection();
                else if (CaretPosition > 0) { int at = CaretPosition - 1; Replace(at, 1, ""); Move(at, false); }
                break;
            case UiKey.Delete when !ReadOnly:
                if (HasSelection) DeleteSelection();
                else if (CaretPosition < _text.Length) Replace(CaretPosition, 1, "");
                break;
            case UiKey.Left:
                Move(!shift && HasSelection ? Math.Min(CaretPosition, SelectionAnchor) : CaretPosition - 1, shift);
                break;
            case UiKey.Right:
                Move(!shift && HasSelection ? Math.Max(CaretPosition, SelectionAnchor) : CaretPosition + 1, shift);
                break;
            case UiKey.Home: Move(0, shift); break;
            case UiKey.End: Move(_text.Length, shift); break;
            case UiKey.A when ctrl: SelectionAnchor = 0; CaretPosition = _text.Length; break;
            case UiKey.C when ctrl: Clipboard = SelectedText; break;
            case UiKey.X when ctrl && !ReadOnly: Clipboard = SelectedText; DeleteSelection(); break;
            case UiKey.V when ctrl && !ReadOnly: foreach (var ch in Clipboard) Append(ch); break;
            case UiKey.Return or UiKey.KeypadEnter:
                if (_lineType == LineType.MultiLineNewline && !ReadOnly) Append('\n');
                else Deactivate(false);
                break;
            case UiKey.Escape: Deactivate(true); break;
        }
    }

    public string SelectedText
    {
        get
        {
            int a = Math.Min(CaretPosition, SelectionAnchor), b = Math.Max(CaretPosition, SelectionAnchor);
            return _inputType == InputType.Password ? "" : _text[a..b];
        }
    }

    /// <summary>Text copied or cut in any input field of this runtime.</summary>
    static string Clipboard
    {
        get => Runtime.Current.GetService<ClipboardHolder>()?.Text ?? "";
        set => Runtime.Current.GetOrAdd<ClipboardHolder>().Text = value;
    }

    sealed class ClipboardHolder { public string Text = ""; }

    void Move(int to, bool extend)
    {
        CaretPosition = Math.Clamp(to, 0, _text.Length);
        if (!extend) SelectionAnchor = CaretPosition;
        BlinkStart = Time.UnscaledElapsed;
    }

    void DeleteSelection()
    {
        int a = Math.Min(CaretPosition, SelectionAnchor), b = Math.Max(CaretPosition, SelectionAnchor);
        Replace(a, b - a, "");
        Move(a, false);
    }

    void Replace(int at, int count, string with)
    {
        var sb = new StringBuilder(_text);
        sb.Remove(at, count).Insert(at, with);
        SetText(sb.ToString(), true);
    }

    /// <summary>Inserts one typed character at the caret if the rules and the limit allow it.</summary>
    public void Append(char ch)
    {
        if (ReadOnly) return;
        if (ch == '\r') ch = '\n';
        if (ch == '\n' && _lineType != LineType.MultiLineNewline) return;
        if (ch < ' ' && ch != '\n') return;
        if (HasSelection) DeleteSelection();
        if (_characterLimit > 0 && _text.Length >= _characterLimit) return;
        if (_contentType == ContentType.Pin && ch == '-') return;
        char accepted = ch == '\n' ? ch : InputValidation.Validate(_characterValidation, _text, CaretPosition, ch);
        if (accepted == '\0') return;
        int at = CaretPosition;
        Replace(at, 0, accepted.ToString());
        Move(at + 1, false);
    }
}
