using Coachline.Engine;

namespace Coachline.Game.Tests;

/// <summary>A program folder of its own, for runs that need other shipped resources than the real ones.</summary>
public sealed class TempAppFolder : IDisposable
{
    readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("coachline-app-");

    public string Path => _dir.FullName;

    public TempAppFolder WithResource(string name, string json)
    {
        var file = System.IO.Path.Combine(Path, "Resources", name + ".json");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return this;
    }

    /// <summary>A copy of the shipped record <paramref name="name"/>, changed by <paramref name="edit"/> when given.</summary>
    public TempAppFolder WithShippedResource(string name, Func<string, string>? edit = null)
    {
        var text = File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "Resources", name + ".json"));
        return WithResource(name, edit == null ? text : edit(text));
    }

    public Runtime NewRuntime() => new(new RuntimeOptions { ApplicationDirectory = Path });

    public void Dispose()
    {
        try { _dir.Delete(recursive: true); }
        catch (IOException) { }
    }
}
