/*
 * Checks the lookups of KELPUtility against a resource store that each test fills itself: mixer
 * groups by name, the two default clips, and the "SoundManager" object that holds named audio
 * sources. Resources are registered as factories under the names KELPUtility exposes, and a name
 * left unregistered stands for a missing resource. The log is part of the contract for mixer
 * lookups, so its lines are counted as well.
 */
using Coachline.Engine;
using Coachline.Engine.Audio;

namespace Coachline.Game.Tests.UiFramework;

/// <summary>The default sounds and mixer groups from the resource store, and the scene's "SoundManager".</summary>
public class KELPUtilityTests : IDisposable
{
    readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Counts whole-line matches in the log tail, so a longer line that merely contains the text is
    /// not counted.
    /// </summary>
    int Lines(string text) => _rt.Log.Tail.Count(l => l.Text == text);

    // Which mixer is stored ("none", "both groups", "music only"), the group asked for, the group found, the line logged.
    public static TheoryData<string, string, string?, string> Groups => new()
    {
        { "both groups", "Effects", "Master/Effects", "Got Audio Mixer" },
        { "both groups", "Music", "Master/Music", "Got Audio Mixer" },
        { "both groups", "Voices", null, "Got Audio Mixer" },
        { "music only", "Effects", null, "Got Audio Mixer" },
        { "none", "Effects", null, "No Audio Mixer Found" },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void A_group_is_the_first_match_in_the_stored_mixer_and_every_call_logs_what_it_found(string stored, string name, string? found,
        string line)
    {
        // For "none" nothing is registered, which makes the mixer lookup itself fail instead of
        // the group search.
        if (stored != "none")
            _rt.Resources.Register(KELPUtility.AudioMixerName, () =>
            {
                // Mixer and group share the name "Music", yet the expected path is "Master/Music":
                // paths start at the master group, not at the mixer's name.
                var mixer = new AudioMixer("Music");
                mixer.AddGroup("Music");
                if (stored == "both groups") mixer.AddGroup("Effects");
                return mixer;
            });
        Assert.Equal(found, KELPUtility.GetDefaultAudioMixerGroupWithGroupName(name)?.Path);
        // The shortcut methods must agree with the lookup by name. "Voices" has no shortcut, so it
        // goes through the general method a second time to keep the number of calls equal.
        Assert.Equal(found, (name == "Effects" ? KELPUtility.GetDefaultAudioMixerGroupEffects() : name == "Music"
            ? KELPUtility.GetDefaultAudioMixerGroupMusic() : KELPUtility.GetDefaultAudioMixerGroupWithGroupName(name))?.Path);
        // One line per call, and two calls were made. The line reports the mixer, not the group: a
        // missing group in a stored mixer still logs "Got Audio Mixer".
        Assert.Equal(2, Lines(line));
    }

    [Fact]
    public void The_default_clips_are_what_the_store_holds_under_their_names_and_only_when_they_are_clips()
    {
        Assert.Null(KELPUtility.GetButtonClickDefaultAudioClip());
        Assert.Null(KELPUtility.GetBackgroundMusicDefaultAudioClip());
        var click = AudioClip.Create("ClickSound", 100, 1, 22050);
        _rt.Resources.Register(KELPUtility.ButtonClickSoundName, () => click);
        // A resource of the wrong type sits under the music name, so the lookup has to give null
        // for it just as it does for a missing one.
        _rt.Resources.Register(KELPUtility.BackgroundMusicName, () => new AudioMixer("not a clip"));
        Assert.Same(click, KELPUtility.GetButtonClickDefaultAudioClip());
        Assert.Null(KELPUtility.GetBackgroundMusicDefaultAudioClip());
    }

    [Fact]
    public void The_sound_manager_is_made_once_and_each_named_source_gets_a_new_child_of_it()
    {
        var manager = KELPUtility.GetSoundManagerObject();
        Assert.Equal("SoundManager", manager.Name);
        Assert.Same(manager, KELPUtility.GetSoundManagerObject());

        var first = KELPUtility.AddAudioSourceWithName("Click");
        // The repeated name is deliberate: sources are not looked up or reused by name, so the
        // second call adds another child.
        var second = KELPUtility.AddAudioSourceWithName("Click");
        Assert.NotSame(first.GameObject, second.GameObject);
        Assert.All(new[] { first, second }, s =>
        {
            Assert.Equal("Click", s.GameObject.Name);
            Assert.Same(manager.Transform, s.Transform.Parent);
        });
        Assert.Equal(2, manager.Transform.ChildCount);
        Assert.Same(manager, GameObject.Find("SoundManager"));
    }
}
