using System.Security.Cryptography;
using System.Text;
using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Game;

/// <summary>
/// Icon images kept in the data folder, so the icon panel still shows them offline. A file is named by a hash of
/// its address, never the address itself, and holds only bytes that decoded as an icon.
/// </summary>
public static class IconImageCache
{
    public const string FolderName = "IconAds";

    public static string Folder => Path.Combine(Application.PersistentDataPath, FolderName);

    public static string PathOf(string url)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(url));
        return Path.Combine(Folder, Convert.ToHexStringLower(hash) + ".icon");
    }

    /// <summary>The saved bytes of <paramref name="url"/>, or null when there are none (or they cannot be read).</summary>
    public static byte[]? Read(string url)
    {
        try
        {
            var path = PathOf(url);
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Saves the bytes whole or not at all; a folder that cannot be written only costs the offline copy.</summary>
    public static void Write(string url, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            ImageFile.Write(PathOf(url), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not keep the icon for offline use: " + e.Message);
        }
    }
}
