using System.Globalization;

namespace Coachline.App;

/// <summary>The game's command line.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? Scene { get; private set; }
    public string? DataDir { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Stats { get; private set; }
    public bool Demo { get; private set; }
    public int? Level { get; private set; }
    public bool Help { get; private set; }
    public string? AdServer { get; private set; }
    public float? RenderScale { get; private set; }
    public (int Width, int Height)? Window { get; private set; }

    public const string Usage = """
        Usage: dotnet run --project src/App -- [options]
          --headless         run without a window, on a virtual clock
          --frames N         stop after N frames
          --scene NAME       start in this scene
          --data-dir DIR     keep stored settings, logs and downloads in DIR
          --screenshot FILE  save the last frame as a PNG
          --stats            print frame-time percentiles at exit
          --demo             let the game play a level by itself (with --headless or --frames the
                             run ends with the level: exit code 0 completed, 1 failed)
          --level N          the level for --demo (from 0)
          --ad-server URL    the ad settings server (default: $COACHLINE_AD_SERVER, else none)
          --render-scale S   draw the 3D view at S (0.5 to 1) of the window's size instead of
                             following the frame rate
          --window WxH       open the window at W × H (from 320x240; default 1280x720, made
                             smaller to fit the screen); with --headless the size of the virtual screen
          --help             show this text
        """;

    /// <summary>Parses the arguments; on a mistake returns null and says why.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var cl = new CommandLine();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": cl.Headless = true; break;
                case "--stats": cl.Stats = true; break;
                case "--demo": cl.Demo = true; break;
                case "--help" or "-h": cl.Help = true; break;
                case "--frames":
                    if (!TryCount(Next(), out int frames, allowZero: false)) { error = "--frames needs a whole number above 0"; return null; }
                    cl.Frames = frames;
                    break;
                case "--level":
                    if (!TryCount(Next(), out int level, allowZero: true)) { error = "--level needs a level number from 0"; return null; }
                    cl.Level = level;
                    break;
                case "--scene":
                    cl.Scene = Next();
                    if (string.IsNullOrWhiteSpace(cl.Scene)) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--data-dir":
                    cl.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(cl.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--ad-server":
                    cl.AdServer = Next();
                    if (!Coachline.Engine.Application.IsOpenableLink(cl.AdServer, out _)) { error = "--ad-server needs an http or https address"; return null; }
                    break;
                case "--render-scale":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) || !(scale >= 0.5f && scale <= 1f))
                    {
                        error = "--render-scale needs a number from 0.5 to 1";
                        return null;
                    }
                    cl.RenderScale = scale;
                    break;
                case "--window":
                    if (!TrySize(Next(), out var size)) { error = $"--window needs a size like 1280x720 (from {MinWindow.Width}x{MinWindow.Height})"; return null; }
                    cl.Window = size;
                    break;
                case "--screenshot":
                    cl.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(cl.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        return cl;
    }

    /// <summary>The smallest window the menus are laid out for.</summary>
    public static readonly (int Width, int Height) MinWindow = (320, 240);

    static bool TrySize(string? text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text?.Split('x', 'X');
        if (parts is not { Length: 2 } || !TryCount(parts[0], out int w, allowZero: false) || !TryCount(parts[1], out int h, allowZero: false)) return false;
        if (w < MinWindow.Width || h < MinWindow.Height || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }

    static bool TryCount(string? text, out int value, bool allowZero) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && (allowZero ? value >= 0 : value > 0);
}
