using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// A style asset: for each kind of control, an ordered list of named records. Controls pick a record by kind and
/// position. One style is current per run; it is resolved from the style database the first time it is asked for.
/// </summary>
public sealed class KELPUIStyle : Asset
{
    public const string styleAssetName = "KELP UI Styling";
    /// <summary>Where the authoring tool saves style assets, below the application's data folder.</summary>
    public const string styleAbsolutePath = "KELPAds/KELPAdsEditorUI/KELPUIStyle/Resources/KELPUIStylingDatabase";
    /// <summary>The same folder as the resource store sees it.</summary>
    public const string styleResourcesRelativePath = "KELPUIStylingDatabase";
    public const string styleExtension = ".asset";

    /// <summary>The kind the authoring tool shows; no effect on styling.</summary>
    public UIComponentType selectedUIControls = UIComponentType.Text;
    public List<KELPUIStyleComponentRectTransform>? RectTransformStyles;
    public List<KELPUIStyleComponentImage>? ImageStyles;
    public List<KELPUIStyleComponentText>? TextStyles;
    public List<KELPUIStyleComponentButton>? ButtonStyles;
    public List<KELPUIStyleComponentToggle>? ToggleStyles;
    public List<KELPUIStyleComponentSlider>? SliderStyles;
    public List<KELPUIStyleComponentScrollBar>? ScrollBarStyles;
    public List<KELPUIStyleComponentDropDown>? DropDownStyles;
    public List<KELPUIStyleComponentInputField>? InputFieldStyles;
    public List<KELPUIStyleComponentScrollRect>? ScrollRectFieldStyles;

    sealed class Current { public KELPUIStyle? Style; }

    static readonly RuntimeLocal<Current> _current = new(() => new Current());

    /// <summary>The current style as it stands, without resolving it; null until something resolves or sets it.</summary>
    public static KELPUIStyle? instance => _current.Value.Style;

    /// <summary>The current style, resolved on first use; writing replaces it (null makes the next read resolve again).</summary>
    public static KELPUIStyle Instance
    {
        get => _current.Value.Style ??= Resolve();
        set => _current.Value.Style = value;
    }

    static KELPUIStyle Resolve()
    {
        var database = KELPUIStyleDatabase.Instance;
        database.RefreshDatabase();
        var style = database.GetSelectedStyle();
        foreach (var leftOut in database.UnselectedFaults())
            Log.Warning($"UI style: {leftOut}; it is left out");
        var fault = database.SelectionFault();
        var builtIn = UIStyleBuiltIn.Current;
        if (fault != null && builtIn != null)
        {
            Log.Warning($"UI style: {fault}; using the built-in style");
            return builtIn.Make();
        }
        if (style != null) return style;
        if (fault != null) Log.Warning($"UI style: {fault}");
        Log.Info("Creating Arrays 2");
        return new KELPUIStyle();
    }

    public static string GetStylesDirectoryFullPath() => Path.Combine(Application.DataPath, styleAbsolutePath);

    // The lists below are the current style's, whichever style they are asked on; they do not resolve it.
    public List<KELPUIStyleComponentRectTransform>? GetRectTransformStyles() => instance?.RectTransformStyles;
    public List<KELPUIStyleComponentImage>? GetImageStyles() => instance?.ImageStyles;
    public List<KELPUIStyleComponentText>? GetTextStyles() => instance?.TextStyles;
    public List<KELPUIStyleComponentButton>? GetButtonStyles() => instance?.ButtonStyles;
    public List<KELPUIStyleComponentToggle>? GetToggleStyles() => instance?.ToggleStyles;
    public List<KELPUIStyleComponentSlider>? GetSliderStyles() => instance?.SliderStyles;
    public List<KELPUIStyleComponentScrollBar>? GetScrollBarStyles() => instance?.ScrollBarStyles;
    public List<KELPUIStyleComponentDropDown>? GetDropDownStyles() => instance?.DropDownStyles;
    public List<KELPUIStyleComponentInputField>? GetInputFieldStyles() => instance?.InputFieldStyles;
    public List<KELPUIStyleComponentScrollRect>? GetScrollRectFieldStyles() => instance?.ScrollRectFieldStyles;

    // Authoring tool: append to the current style. A style made in code has no lists yet, so the first record makes one.
    public void AddRectTransformStyle(KELPUIStyleComponentRectTransform style) => (Instance.RectTransformStyles ??= []).Add(style);
    public void AddImageStyle(KELPUIStyleComponentImage style) => (Instance.ImageStyles ??= []).Add(style);
    public void AddTextStyle(KELPUIStyleComponentText style) => (Instance.TextStyles ??= []).Add(style);
    public void AddButtonStyle(KELPUIStyleComponentButton style) => (Instance.ButtonStyles ??= []).Add(style);
    public void AddToggleStyle(KELPUIStyleComponentToggle style) => (Instance.ToggleStyles ??= []).Add(style);
    public void AddSliderStyle(KELPUIStyleComponentSlider style) => (Instance.SliderStyles ??= []).Add(style);
    public void AddScrollBarStyle(KELPUIStyleComponentScrollBar style) => (Instance.ScrollBarStyles ??= []).Add(style);
    public void AddDropDownStyle(KELPUIStyleComponentDropDown style) => (Instance.DropDownStyles ??= []).Add(style);
    public void AddInputFieldStyle(KELPUIStyleComponentInputField style) => (Instance.InputFieldStyles ??= []).Add(style);
    public void AddScrollRectStyle(KELPUIStyleComponentScrollRect style) => (Instance.ScrollRectFieldStyles ??= []).Add(style);

    public UIComponentType GetSelectedUIControls() => Instance.selectedUIControls;
    public void SetSelectedUIControls(UIComponentType v) => Instance.selectedUIControls = v;

    /// <summary>Marks the asset changed for the authoring tool; a running game has none.</summary>
    public void DirtyEditor() { }
}
