using System.Reflection;
using Coachline.Content;
using Coachline.Engine;

namespace Coachline.Game.Tests.Menus;

/// <summary>Every scene name the game asks for opens a scene, except those it knows to be unbuilt.</summary>
public class SceneNamesTests
{
    [Fact]
    public void Every_scene_name_is_registered_but_the_unbuilt_ones()
    {
        var names = typeof(SceneNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.Contains(SceneNames.MainMenu, names);
        using var rt = new Runtime(new RuntimeOptions { Prefs = new MemoryPrefsStore() });
        GameContent.Register(rt);

        // An unbuilt name that gets a scene must leave the list, or the loading scene's fallback hides a typo.
        var (unbuilt, built) = (names.Where(SceneNames.Unbuilt.Contains).ToList(), names.Where(n => !SceneNames.Unbuilt.Contains(n)));
        Assert.All(built, n => Assert.True(rt.Scenes.IsRegistered(n), $"'{n}' is not registered"));
        Assert.All(unbuilt, n => Assert.False(rt.Scenes.IsRegistered(n), $"'{n}' is registered but listed as unbuilt"));
        Assert.Equal(SceneNames.Unbuilt.Count, unbuilt.Count);
    }
}
