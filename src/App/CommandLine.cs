using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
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
    public bool PhaseStats { get; private set; }
    public bool Demo { get; private set; }
    public int? Level { get; private set; }
    public bool Help { get; private set; }
    public string? AdServer { get; private set; }
    public string? AdProfile { get; private set; }
    public float? RenderScale { get; private set; }
    public (int Width, int Height)? Window { get; private set; }
    public bool LogSounds { get; private set; }
    public bool Author { get; private set; }
    public bool ScreenshotTool { get; private set; }

    /// <summary>The smallest window the menus are laid out for.</summary>
    public static readonly (int Width, int Height) MinWindow = (320, 240);

    static readonly Option<bool> HeadlessOption = new("--headless") { Description = "run without a window, on a virtual clock" };
    static readonly Option<int?> FramesOption = Valued<int?>("--frames", "N", "stop after N frames",
        "--frames needs a whole number above 0", t => TryCount(t, allowZero: false));
    static readonly Option<string?> SceneOption = Valued("--scene", "NAME", "start in this scene",
        "--scene needs a scene name", Text);
    static readonly Option<string?> DataDirOption = Valued("--data-dir", "DIR", "keep stored settings, logs and downloads in DIR",
        "--data-dir needs a folder", Text);
    static readonly Option<string?> ScreenshotOption = Valued("--screenshot", "FILE", "save the last frame as a PNG",
        "--screenshot needs a file name", Text);
    static readonly Option<bool> StatsOption = new("--stats") { Description = "print frame-time percentiles at exit" };
    static readonly Option<bool> PhaseStatsOption = new("--phase-stats")
    {
        Description = "with --stats: where the frames' time went, phase by phase, and the slowest frames' breakdown",
    };
    static readonly Option<bool> LogSoundsOption = new("--log-sounds") { Description = "log each sound as it starts: clip, mixer group and level" };
    static readonly Option<bool> AuthorOption = new("--author")
    {
        Description = "authoring mode: styled controls follow the style file as it is edited (F2 pick a control, PgUp / PgDn its record, F6 next style)",
    };
    static readonly Option<bool> ScreenshotToolOption = new("--screenshot-tool")
    {
        Description = "the screenshot tool on the main camera: F saves Image N.png, P pauses, I / O start and stop recording frames",
    };
    static readonly Option<bool> DemoOption = new("--demo")
    {
        Description = "let the game play a level by itself (with --headless or --frames the run ends with the level: exit code 0 completed, 1 failed)",
    };
    static readonly Option<int?> LevelOption = Valued<int?>("--level", "N", "the level for --demo (from 0)",
        "--level needs a level number from 0", t => TryCount(t, allowZero: true));
    static readonly Option<string?> AdServerOption = Valued("--ad-server", "URL", "the ad settings server (default: $COACHLINE_AD_SERVER, else none)",
        "--ad-server needs an http or https address", t => Coachline.Engine.Application.IsOpenableLink(t, out _) ? t : null);
    static readonly Option<string?> AdProfileOption = Valued("--ad-profile", "FILE",
        $"script the local ad networks from a JSON file (fill, load delay, failures, skips, repeated rewards; default: {Coachline.Kits.AdNetworks.AdProfileFile.FileName} in the data folder, else every ad fills after a second)",
        "--ad-profile needs a file name", Text);
    static readonly Option<float?> RenderScaleOption = Valued("--render-scale", "S",
        "draw the 3D view at S (0.5 to 1) of the window's size instead of following the frame rate",
        "--render-scale needs a number from 0.5 to 1", TryScale);
    static readonly Option<(int, int)?> WindowOption = Valued("--window", "WxH",
        $"open the window at W × H (from {MinWindow.Width}x{MinWindow.Height}; default 1280x720, made smaller to fit the screen); with --headless the size of the virtual screen",
        $"--window needs a size like 1280x720 (from {MinWindow.Width}x{MinWindow.Height})", TrySize);

    static readonly RootCommand Root = BuildRoot();
    static readonly HelpOption HelpOption = Root.Options.OfType<HelpOption>().Single();
    // Response files would let an '@name' argument read options from a file; the game never wants that.
    static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>What --help prints, and what a mistake is followed by: every option with what it does.</summary>
    public static string Usage => _usage ??= RenderUsage();
    static string? _usage;

    /// <summary>Parses the arguments; on a mistake returns null and says why.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var result = Root.Parse(args, Parsing);
        error = FirstError(result);
        if (error != null) return null;
        return new CommandLine
        {
            Headless = result.GetValue(HeadlessOption),
            Frames = result.GetValue(FramesOption),
            Scene = result.GetValue(SceneOption),
            DataDir = result.GetValue(DataDirOption),
            Screenshot = result.GetValue(ScreenshotOption),
            Stats = result.GetValue(StatsOption),
            PhaseStats = result.GetValue(PhaseStatsOption),
            Demo = result.GetValue(DemoOption),
            Level = result.GetValue(LevelOption),
            Help = result.GetResult(HelpOption) != null,
            AdServer = result.GetValue(AdServerOption),
            AdProfile = result.GetValue(AdProfileOption),
            RenderScale = result.GetValue(RenderScaleOption),
            Window = result.GetValue(WindowOption),
            LogSounds = result.GetValue(LogSoundsOption),
            Author = result.GetValue(AuthorOption),
            ScreenshotTool = result.GetValue(ScreenshotToolOption),
        };
    }

    static string? FirstError(ParseResult result)
    {
        // Anything the options do not take is named as it was typed, as the game always has.
        if (result.Tokens.FirstOrDefault(t => t.Type == TokenType.Directive) is { } directive) return $"unknown option '{directive.Value}'";
        if (result.UnmatchedTokens.Count > 0) return $"unknown option '{result.UnmatchedTokens[0]}'";
        return result.Errors.Count > 0 ? result.Errors[0].Message : null;
    }

    static RootCommand BuildRoot()
    {
        var root = new RootCommand("Coachline, a coach-driving game.")
        {
            HeadlessOption, FramesOption, SceneOption, DataDirOption, ScreenshotOption, StatsOption, PhaseStatsOption, DemoOption,
            LevelOption, AdServerOption, AdProfileOption, RenderScaleOption, WindowOption, LogSoundsOption, AuthorOption,
            ScreenshotToolOption,
        };
        // The game has no version switch or directives: those words stay mistakes, as before.
        foreach (var version in root.Options.OfType<VersionOption>().ToList()) root.Options.Remove(version);
        root.Directives.Clear();
        root.Options.OfType<HelpOption>().Single().Action = new KeepErrorsHelp();
        return root;
    }

    static string RenderUsage()
    {
        var text = new StringWriter();
        Root.Parse(["--help"], Parsing).Invoke(new InvocationConfiguration { Output = text });
        return text.ToString().TrimEnd();
    }

    /// <summary>
    /// Prints the help at a fixed width, so it reads the same in any terminal. The library's own help action
    /// drops parse errors, which would let "--help --frames 0" through to reading a value that is not there.
    /// </summary>
    sealed class KeepErrorsHelp : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult) => new HelpAction { MaxWidth = 110 }.Invoke(parseResult);
    }

    /// <summary>An option taking one value; a missing or unreadable value is reported with <paramref name="error"/>.</summary>
    static Option<T?> Valued<T>(string name, string helpName, string description, string error, Func<string, T?> read) => new(name)
    {
        HelpName = helpName,
        Description = description,
        // Any number allowed so a missing value reaches the parser below and gets the option's own message, and a
        // repeated option is read like the game always has: each value must be good, the last one counts.
        Arity = ArgumentArity.ZeroOrMore,
        CustomParser = r =>
        {
            // Each time the option is given it takes at most one value; fewer values than times means one is missing.
            int given = (r.Parent as OptionResult)?.IdentifierTokenCount ?? 1;
            T? value = default;
            if (r.Tokens.Count == given)
                foreach (var token in r.Tokens)
                    if ((value = read(token.Value)) == null) break;
            if (value == null) r.AddError(error);
            return value;
        },
    };

    static string? Text(string text) => string.IsNullOrWhiteSpace(text) ? null : text;

    static float? TryScale(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) && scale >= 0.5f && scale <= 1f ? scale : null;

    static (int, int)? TrySize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || TryCount(parts[0], allowZero: false) is not { } w || TryCount(parts[1], allowZero: false) is not { } h) return null;
        if (w < MinWindow.Width || h < MinWindow.Height || w > 16384 || h > 16384) return null;
        return (w, h);
    }

    static int? TryCount(string text, bool allowZero) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && (allowZero ? value >= 0 : value > 0) ? value : null;
}
