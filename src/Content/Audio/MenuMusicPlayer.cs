using System.Runtime.CompilerServices;
using Coachline.Engine;
using Coachline.Engine.Audio;
using Coachline.Game;

namespace Coachline.Content.Audio;

/// <summary>
/// Background music for the menus. One player lives across the menu scenes (so the tune does not restart on every
/// screen change) and fades out and removes itself when a scene outside the menus opens, such as the drive.
/// </summary>
public sealed class MenuMusicPlayer : Component
{
    const float FadeSeconds = 1.2f;
    static readonly HashSet<string> MenuScenes = new(StringComparer.OrdinalIgnoreCase)
    {
        SceneNames.MainMenu, SceneNames.MainMenuLevels, SceneNames.MainMenuSettings, SceneNames.Store, SceneNames.ProductPurchase,
        SceneNames.LevelSelection, SceneNames.Loading,
    };

    static readonly RuntimeLocal<StrongBox<MenuMusicPlayer?>> Playing = new(() => new());

    AudioSource? _source;
    bool _leaving;

    public static MenuMusicPlayer? Current { get => Playing.Value.Value; private set => Playing.Value.Value = value; }

    public AudioSource? Source => _source;

    /// <summary>Starts the menu music unless it is already playing. Call it from a running scene, not while one builds.</summary>
    public static MenuMusicPlayer? Ensure()
    {
        if (Current != null && !Current._leaving) return Current;
        var clip = MenuAudio.Music;
        if (clip == null) return null;
        var go = new GameObject("Menu Music");
        DontDestroyOnLoad(go);
        var player = go.AddComponent<MenuMusicPlayer>();
        var source = go.AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = 0.8f;
        source.OutputAudioMixerGroup = MenuAudio.Group("Music");
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Play();
        player._source = source;
        Current = player;
        return player;
    }

    protected override void Update()
    {
        if (!_leaving && !MenuScenes.Contains(SceneManager.GetActiveScene().Name))
        {
            _leaving = true;
            if (Current == this) Current = null;
        }
        if (!_leaving || _source == null) return;
        _source.Volume -= 0.8f * Time.UnscaledDeltaTime / FadeSeconds;
        if (_source.Volume <= 0f) Destroy(GameObject);
    }
}
