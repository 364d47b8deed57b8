namespace Coachline.Engine.UI;

/// <summary>A HUD pop-up ("+ 5") that rises a little and hides itself a moment after it is shown.</summary>
public sealed class HudPopup : Component
{
    public float ShowFor = 1.4f;
    float _left;
    System.Numerics.Vector2 _home;
    bool _homeTaken;

    protected internal override void OnEnable()
    {
        var rt = Engine.UI.RectTransform.Of(GameObject);
        if (!_homeTaken) { _home = rt.AnchoredPosition; _homeTaken = true; }
        rt.AnchoredPosition = _home;
        _left = ShowFor;
    }

    protected internal override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        _left -= dt;
        Engine.UI.RectTransform.Of(GameObject).AnchoredPosition += new System.Numerics.Vector2(0, 14f * dt);
        if (_left <= 0f) GameObject.SetActive(false);
    }
}
