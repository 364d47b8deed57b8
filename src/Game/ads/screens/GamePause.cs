using Coachline.Engine;
using Coachline.Engine.Audio;
using Coachline.Engine.Input;

namespace Coachline.Game;

/// <summary>
/// The game held still under a full-screen ad: time stopped, every sound held, all input taken for the ad's
/// canvas. <see cref="Release"/> puts back the time scale and the sound pause exactly as they were found.
/// </summary>
public sealed class GamePause
{
    float _timeScale;
    readonly bool _soundPaused;

    GamePause(InputCapture input)
    {
        Input = input;
        _timeScale = Time.TimeScale;
        _soundPaused = AudioListener.Pause;
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
    }

    /// <summary>Stops the game; <paramref name="inputOwner"/> (the ad's canvas) gets all input.</summary>
    public static GamePause Hold(object inputOwner) => new(InputSystem.For(Runtime.Current).Capture(inputOwner));

    /// <summary>The device's input, for the ad alone.</summary>
    public InputCapture Input { get; }

    public bool Released { get; private set; }

    /// <summary>The time scale <see cref="Release"/> gives back.</summary>
    public float TimeScaleToRestore => _timeScale;

    /// <summary>
    /// Keeps the game still to the end of the frame: a scale the game set meanwhile (a screen that opened, a scene
    /// that started) is the one to give back, and time stops again.
    /// </summary>
    public void Keep()
    {
        if (Released) return;
        if (Time.TimeScale != 0f)
        {
            _timeScale = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        AudioListener.Pause = true;
    }

    /// <summary>A new scene runs at full speed once the ad closes, whatever the last one's screens had set.</summary>
    public void SceneChanged()
    {
        if (Released) return;
        _timeScale = 1f;
        Time.TimeScale = 0f;
    }

    public void Release()
    {
        if (Released) return;
        Released = true;
        Time.TimeScale = _timeScale;
        AudioListener.Pause = _soundPaused;
        Input.Dispose();
    }
}
