using System.Globalization;
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// A click on a locked level tile answers: the tile shakes, a toast says which level opens it, and the menu's click
/// sounds. An open tile is left to its button.
/// </summary>
public sealed class LockedLevelNudge : Component, IPointerClickHandler
{
    public const float ShakeSeconds = 0.35f;

    public LevelSelectionButton? Tile;
    /// <summary>The panel's toast: shown with the message, it hides itself.</summary>
    public Text? Toast;
    public SoundController? Sounds;

    Vector2 _home;
    float _shake;

    public static string Message() =>
        "Finish level " + LevelProgression.UnlockedLevelsCount.ToString(CultureInfo.InvariantCulture) + " first";

    public void OnPointerClick(PointerEventData e)
    {
        if (Tile == null || Tile.IsUnlocked) return;
        if (_shake <= 0f) _home = RectTransform.Of(GameObject).AnchoredPosition;
        _shake = ShakeSeconds;
        if (Toast != null)
        {
            Toast.Value = Message();
            var go = Toast.Transform.Parent?.GameObject ?? Toast.GameObject;
            // Shown afresh, so its timer restarts.
            go.SetActive(false);
            go.SetActive(true);
        }
        (Sounds ?? FindObjectOfType<SoundController>())?.ButtonClick();
    }

    protected override void Update()
    {
        if (_shake <= 0f) return;
        _shake -= Time.UnscaledDeltaTime;
        var rt = RectTransform.Of(GameObject);
        // A few quick swings that die away; the tile ends where it was.
        float left = MathF.Max(0f, _shake) / ShakeSeconds;
        rt.AnchoredPosition = _shake > 0f ? _home + new Vector2(MathF.Sin(left * 28f) * 10f * left, 0f) : _home;
    }
}
