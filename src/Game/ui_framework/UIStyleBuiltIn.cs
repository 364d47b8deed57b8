using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// The style the game falls back on when its style files cannot be trusted (a file missing, not JSON, or naming
/// an asset that does not exist). The content registers it with the runtime; without one, a missing selection
/// gives a blank style.
/// </summary>
public sealed class UIStyleBuiltIn
{
    readonly Func<KELPUIStyle> _make;

    UIStyleBuiltIn(Func<KELPUIStyle> make) => _make = make;

    public const string StyleName = "Built-in";

    /// <summary>Makes <paramref name="make"/> the fallback style of <paramref name="runtime"/>.</summary>
    public static void Use(Runtime runtime, Func<KELPUIStyle> make) => runtime.SetService(new UIStyleBuiltIn(make));

    internal static UIStyleBuiltIn? Current => Runtime.Current.GetService<UIStyleBuiltIn>();

    internal KELPUIStyle Make()
    {
        var style = _make();
        style.Name = StyleName;
        return style;
    }
}
