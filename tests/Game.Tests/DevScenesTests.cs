/*
 * Guards the border between the game and its dev scenes in two ways. One test takes type names
 * from the built assembly by reflection and searches the source text under src for them, so it
 * needs the repository on disk as well as the binaries. The other registers the content in a
 * runtime and looks scene names up in its registry, without loading any of them.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Coachline.Content;
using Coachline.Engine;

namespace Coachline.Game.Tests;

/// <summary>
/// Showcase and preview scenes live apart from the game: the game registers them with one call and otherwise never
/// names them, so editing one cannot change what ships. Every scene the README offers to --scene still opens.
/// </summary>
public class DevScenesTests
{
    const string DevNamespace = "Coachline.Content.Dev";

    static string RepositoryRoot()
    {
        // Climbs from the test binaries to the nearest folder holding the solution file, however
        // deep the build output sits.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Coachline.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Coachline.slnx above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void No_source_outside_the_dev_folder_names_a_dev_type()
    {
        // Names containing '<' are left out because C# source cannot spell them. A generic type's
        // reflected name ends in a backtick and a count, which is cut off to give the name as
        // written in source.
        var devTypes = typeof(GameContent).Assembly.GetTypes()
            .Where(t => t.Namespace == DevNamespace && !t.IsNested && !t.Name.Contains('<'))
            .Select(t => t.Name.Split('`')[0]).Distinct().ToList();
        Assert.Contains("ShowcaseScene", devTypes);
        // Matches whole words: ShowcaseScene is found, MyShowcaseScene is not. The search runs
        // over raw text, so a mention in a comment or string counts too.
        var names = new Regex(@"\b(" + string.Join("|", devTypes.Select(Regex.Escape)) + @"|" + Regex.Escape(DevNamespace) + @")\b");

        var src = Path.Combine(RepositoryRoot(), "src");
        // The trailing separator keeps a sibling folder such as Content/DevTools from being
        // skipped as well.
        var dev = Path.Combine(src, "Content", "Dev") + Path.DirectorySeparatorChar;
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            var sep = Path.DirectorySeparatorChar;
            if (file.StartsWith(dev, StringComparison.Ordinal) || file.Contains($"{sep}obj{sep}") || file.Contains($"{sep}bin{sep}")) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                // The one way in: GameContent registers the dev scenes.
                if (lines[i].Trim() == "Dev.DevScenes.Register(runtime);" && Path.GetFileName(file) == "GameContent.cs") continue;
                if (names.Match(lines[i]) is { Success: true } m) offenders.Add($"{Path.GetRelativePath(src, file)}:{i + 1}: {m.Value}");
            }
        }
        Assert.Empty(offenders);
    }

    [Theory]
    [InlineData("Showcase", "Showcase2000", "UiShowcase", "SkyShowcase", "SkyShowcaseRain", "MiniMapShowcase", "TestTrack", "TestTrackRain")]
    [InlineData("Start", "Gameplay", "GameplayDriving", "GameplayPaused", "GameplayComplete", "GameplayFailed", "GameplayDashboard", "GameplayCab")]
    [InlineData("GameplayParkingApproach", "GameplayParkingFill", "GameplayParked", "GameplayRockFall", "GameplayRain", "GameplayRainCab")]
    [InlineData("GameplayTown", "GameplayBay", "GameplayCoaches", "GameplayHills", "GameplayBridge", "GameplayBoarding", "GameplaySeated")]
    [InlineData("MainMenu", "MainMenuLevels", "LevelSelection", "Store", "KELPInGameLoadingAnimated", "Garage")]
    [InlineData("AdInterstitial", "AdRewarded", "AdInterstitialDriving", "AdBannerDriving")]
    public void Every_scene_offered_to_the_command_line_is_registered(params string[] scenes)
    {
        using var rt = new Runtime(new RuntimeOptions { Prefs = new MemoryPrefsStore() });
        GameContent.Register(rt);
        Assert.All(scenes, s => Assert.True(rt.Scenes.IsRegistered(s), $"'{s}' is not registered"));
    }
}
