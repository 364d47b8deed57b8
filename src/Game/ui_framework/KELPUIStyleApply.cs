using Coachline.Engine;
using Coachline.Engine.Audio;

namespace Coachline.Game;

/// <summary>
/// Styles the control on its element from one record of the current style: <see cref="Type"/> says which kind of
/// control it is, <see cref="selectedStyleIndex"/> which record of that kind. While authoring, every applier
/// restyles after every frame; a scene builder applies once with <see cref="ApplyStyleNow"/> and a running game
/// keeps what that wrote. On its first frame in play the applier hooks the control's sounds.
/// </summary>
public sealed partial class KELPUIStyleApply : Component
{
    /// <summary>Position of the record in the kind's list.</summary>
    public int selectedStyleIndex;
    public UIComponentType Type = UIComponentType.RectTransform;
    /// <summary>Names of every record of the kind, in list order, for the authoring picker; rebuilt on every pass.</summary>
    public List<string>? selectedStyleNames;
    /// <summary>The element's event sound.</summary>
    public AudioSource? Source1;
    /// <summary>An input field's end-of-edit sound.</summary>
    public AudioSource? Source2;

    // Set while a scene builder applies: it applies once, so a sound source made in the pass is filled at once.
    bool _applyingOnce;

    /// <summary>Authoring mode: inside the authoring tool with the game not playing.</summary>
    public static bool IsAuthoring => Application.IsEditor && !Application.IsPlaying;

    protected override void Start()
    {
        if (Application.IsPlaying) AddComponentsSouds();
    }

    /// <summary>One application pass; outside authoring mode it does nothing.</summary>
    public void ApplyUIStyle()
    {
        if (!IsAuthoring) return;
        ApplyKind();
    }

    /// <summary>
    /// Applies the record now, whatever the mode: what a scene builder calls once, so the scene is built with the
    /// values a pass would save. A sound source the pass makes gets its settings in the same call.
    /// </summary>
    public void ApplyStyleNow()
    {
        _applyingOnce = true;
        try { ApplyKind(); }
        finally { _applyingOnce = false; }
    }

    void ApplyKind()
    {
        switch (Type)
        {
            case UIComponentType.RectTransform: ApplyRectTransformStyles(); break;
            case UIComponentType.Text: ApplyTextStyles(); break;
            case UIComponentType.Image: ApplyImageStyles(); break;
            case UIComponentType.Button: ApplyButtonStyles(); break;
            case UIComponentType.Toggle: ApplyToggleStyles(); break;
            case UIComponentType.Slider: ApplySliderStyles(); break;
            case UIComponentType.ScrollBar: ApplyScrollBarStyles(); break;
            case UIComponentType.DropDown: ApplyDropDownStyles(); break;
            case UIComponentType.InputField: ApplyInputFieldStyles(); break;
            case UIComponentType.ScrollRect: ApplyScrollRectStyles(); break;
        }
    }

    /// <summary>The record at <see cref="selectedStyleIndex"/>, or null when the list is missing, empty or too short.</summary>
    T? Pick<T>(List<T>? list) where T : KELPUIStyleComponent =>
        list == null || selectedStyleIndex < 0 || selectedStyleIndex >= list.Count ? null : list[selectedStyleIndex];

    /// <summary>Rebuilds <see cref="selectedStyleNames"/> from every record of the kind.</summary>
    public void GetNames(IReadOnlyList<KELPUIStyleComponent> records)
    {
        if (selectedStyleNames == null) selectedStyleNames = new List<string>(records.Count);
        else selectedStyleNames.Clear();
        for (int i = 0; i < records.Count; i++) selectedStyleNames.Add(records[i].stylename);
    }

    /// <summary>A hook for kinds with nothing of their own to copy.</summary>
    public void ApplyComponentStyle(Component control, KELPUIStyleComponent record) { }
}
