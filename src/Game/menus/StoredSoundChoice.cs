using Coachline.Engine;

namespace Coachline.Game;

/// <summary>Puts the stored sound on/off choice into effect as its scene wakes (for scenes the main menu may not precede).</summary>
public sealed class StoredSoundChoice : Component
{
    protected override void Awake() => PlayerSettings.ShowSound(null, null, null);
}
