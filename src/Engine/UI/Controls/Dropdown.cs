namespace Coachline.Engine.UI;

/// <summary>One entry of a drop-down list.</summary>
[Serializable]
public sealed class OptionData
{
    public string Text = "";
    public Sprite? Image;

    public OptionData() { }
    public OptionData(string text, Sprite? image = null) { Text = text; Image = image; }
}

/// <summary>
/// A drop-down list. A click opens a copy of <see cref="Template"/> (kept inactive) with one copy of its toggle item
/// per option, drawn above everything; choosing an item sets <see cref="Value"/>, updates the caption and closes the
/// list, as does a click anywhere outside it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    [SerializeField] int _value;
    public RectTransform? Template;
    public Text? CaptionText;
    public Image? CaptionImage;
    public Text? ItemText;
    public Image? ItemImage;
    public List<OptionData> Options = new();
    public UiCallbackList<int> OnValueChanged = new();

    GameObject? _list, _blocker;

    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public bool IsExpanded => _list != null;

    public void SetValueWithoutNotify(int value) => Set(value, false);

    void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        bool changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    public void AddOptions(IEnumerable<string> texts) { foreach (var t in texts) Options.Add(new OptionData(t)); RefreshShownValue(); }
    public void ClearOptions() { Options.Clear(); _value = 0; RefreshShownValue(); }

    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (CaptionText != null) CaptionText.Value = option?.Text ?? "";
        if (CaptionImage != null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image != null;
        }
    }

    protected internal override void Start() => RefreshShownValue();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    public void Show()
    {
        if (IsExpanded || Template == null || !IsActiveAndEnabled) return;
        var canvas = GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas == null) return;

        // A full-screen catcher just under the list closes it on a click elsewhere.
        _blocker = new GameObject("Blocker");
        _blocker.Transform.SetParent(canvas.Transform, false);
        RectTransform.Of(_blocker).Stretch();
        var bc = _blocker.AddComponent<Canvas>();
        bc.OverrideSorting = true;
        bc.SortingOrder = 29999;
        var catcher = _blocker.AddComponent<Image>();
        catcher.Color = Color.Clear;
        var close = _blocker.AddComponent<Button>();
        close.Transition = Transition.None;
        close.OnClick.AddListener(Hide);

        var list = EngineObject.Instantiate(Template.GameObject, Transform, false);
        list.Name = "Dropdown List";
        list.SetActive(true);
        var lc = list.GetComponent<Canvas>() ?? list.AddComponent<Canvas>();
        lc.OverrideSorting = true;
        lc.SortingOrder = 30000;
        var item = list.GetComponentInChildren<Toggle>(includeInactive: true);
        if (item != null)
        {
            var itemGo = item.GameObject;
            var content = itemGo.Transform.Parent!;
            itemGo.SetActive(false);
            for (int i = 0; i < Options.Count; i++)
            {
                var copy = EngineObject.Instantiate(itemGo, content, false);
                copy.Name = $"Item {i}: {Options[i].Text}";
                copy.SetActive(true);
                var toggle = copy.GetComponent<Toggle>()!;
                toggle.SetIsOnWithoutNotify(i == _value);
                int index = i;
                toggle.OnValueChanged.AddListener(_ => OnItemChosen(index));
                var label = copy.GetComponentInChildren<Text>(true);
                if (label != null) label.Value = Options[i].Text;
                foreach (var img in copy.GetComponentsInChildren<Image>(true))
                    if (img.GameObject.Name.Contains("Image") && img != toggle.TargetGraphic)
                    {
                        img.Sprite = Options[i].Image;
                        img.Enabled = Options[i].Image != null;
                    }
            }
        }
        _list = list;
    }

    void OnItemChosen(int index)
    {
        Value = index;
        Hide();
    }

    public void Hide()
    {
        if (_list != null) EngineObject.Destroy(_list);
        if (_blocker != null) EngineObject.Destroy(_blocker);
        _list = _blocker = null;
        Select();
    }

    protected internal override void OnDisable()
    {
        if (IsExpanded) Hide();
        base.OnDisable();
    }
}
