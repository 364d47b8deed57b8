using Coachline.Engine;
using Coachline.Engine.Input;
using Coachline.Engine.UI;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game;

/// <summary>
/// A full-screen ad on its canvas: counts real seconds (the game's time is stopped under it), reads the keys the
/// game is not given, and ends once with a result.
/// </summary>
public abstract class FullScreenAdView : Component
{
    internal Action<FullScreenAdView, AdScreenResult>? Closing;

    public AdPlacement Placement { get; internal set; }
    public Canvas Canvas { get; internal set; } = null!;

    /// <summary>Real seconds since the ad came on screen.</summary>
    public float Shown { get; private set; }

    public bool Ended { get; private set; }

    /// <summary>The house ad on show (the interstitial's card, the clip's caption), or null.</summary>
    public HouseAd? HouseAd { get; internal set; }

    protected static InputState? Keys => AdScreen.For(Runtime.Current)?.Pause?.Input.State;

    protected override void Update()
    {
        if (Ended) return;
        Shown += Time.UnscaledDeltaTime;
        Tick(Time.UnscaledDeltaTime);
    }

    protected abstract void Tick(float dt);

    /// <summary>Ends the ad with <paramref name="result"/>; later calls do nothing.</summary>
    protected void End(AdScreenResult result)
    {
        if (Ended) return;
        Ended = true;
        Closing?.Invoke(this, result);
    }

    /// <summary>Takes a press of back (Esc, pad B).</summary>
    protected static bool BackPressed()
    {
        var k = Keys;
        return k != null && (k.ConsumeKeyDown(KeyCode.Escape) | k.ConsumeGamepadButtonDown(GamepadButton.East, 0));
    }

    /// <summary>Takes a press of any close key: back, or confirm (Return, keypad Enter, Space, pad A).</summary>
    protected static bool ClosePressed()
    {
        var k = Keys;
        if (k == null) return false;
        return BackPressed() | k.ConsumeKeyDown(KeyCode.Return) | k.ConsumeKeyDown(KeyCode.KeypadEnter)
            | k.ConsumeKeyDown(KeyCode.Space) | k.ConsumeGamepadButtonDown(GamepadButton.South, 0);
    }
}
