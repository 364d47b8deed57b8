using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Content.Styles;

/// <summary>
/// The player's choice of UI style, kept in stored settings by the style's name (so adding a style file does not
/// shift it). Nothing stored keeps the database's own selection.
/// </summary>
public static class StyleChoice
{
    /// <summary>The style files, in the database's order.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            _ = KELPUIStyle.Instance;
            return KELPUIStyleDatabase.Instance.GetAllFileNamesOnlyInDirectory();
        }
    }

    /// <summary>The position of the style in use (the stored one) in <see cref="Names"/>, or -1 (the built-in style).</summary>
    public static int Current
    {
        get
        {
            // A scene's builder asks before the load selects the stored style.
            SelectStored();
            var names = Names;
            for (int i = 0; i < names.Count; i++)
                if (names[i] == KELPUIStyle.Instance.Name) return i;
            return -1;
        }
    }

    /// <summary>Stores the style at <paramref name="index"/> and makes it the current style.</summary>
    public static void Choose(int index)
    {
        var names = Names;
        if (index < 0 || index >= names.Count) return;
        PlayerPrefs.SetString(PrefsKeys.UIStyle, names[index]);
        Select(index);
    }

    /// <summary>Makes the stored style current, when one is stored and its file loaded whole.</summary>
    public static void SelectStored()
    {
        var stored = PlayerPrefs.GetString(PrefsKeys.UIStyle, "");
        if (stored.Length == 0) return;
        var names = Names;
        for (int i = 0; i < names.Count; i++)
            if (names[i] == stored)
            {
                if (KELPUIStyle.Instance.Name != stored) Select(i);
                return;
            }
    }

    static void Select(int index)
    {
        var database = KELPUIStyleDatabase.Instance;
        // A broken file is left out; the style in use stays.
        if (database.GetAllStyles() is not { } all || index >= all.Length || all[index] == null) return;
        database.SetSelectedStyleIndex(index);
        database.ApplySelectedKELPUIStyle();
    }
}
