using Coachline.Engine;
using Coachline.Engine.Audio;

namespace Coachline.Content.Audio;

/// <summary>
/// Keeps a sound manager through the scene change that its own click may start (Restart, Home, Next), so the click
/// is heard out instead of being cut off with the old scene; in the next scene it goes once nothing of it plays.
/// </summary>
public sealed class ClickOutlivesScene : Component
{
    Scene? _home;

    protected override void Start()
    {
        _home = SceneManager.GetActiveScene();
        DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (ReferenceEquals(SceneManager.GetActiveScene(), _home)) return;
        if (!GetComponentsInChildren<AudioSource>().Any(s => s.IsPlaying)) Destroy(GameObject);
    }
}
