namespace Coachline.EndToEnd.Tests;

/// <summary>The game started from a program folder whose roads, levels or coaches file is missing or broken.</summary>
public class ShippedRecordsTests : IDisposable
{
    readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("coachline-records-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>A copy of the built game with a Resources folder of its own; its other folders are linked.</summary>
    string ProgramWith(string record, string? text)
    {
        var program = _dir.CreateSubdirectory("program");
        foreach (var entry in new DirectoryInfo(AppContext.BaseDirectory).EnumerateFileSystemInfos())
        {
            if (entry.Name == "Resources") continue;
            var copy = Path.Combine(program.FullName, entry.Name);
            // The program's own files are copied: the host finds the program folder through a link to them.
            if (entry is DirectoryInfo) Directory.CreateSymbolicLink(copy, entry.FullName);
            else File.Copy(entry.FullName, copy);
        }
        var resources = program.CreateSubdirectory("Resources");
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "Resources")))
            File.Copy(file, Path.Combine(resources.FullName, Path.GetFileName(file)));
        var target = Path.Combine(resources.FullName, record + ".json");
        if (text == null) File.Delete(target);
        else File.WriteAllText(target, text);
        return program.FullName;
    }

    [Theory]
    [InlineData("Levels", null, "coachline: Resources/Levels.json is missing")]
    [InlineData("Roads", "{ \"Roads\": [", "coachline: Resources/Roads.json: bad JSON at line 1 (")]
    [InlineData("Coaches", "{ \"Coaches\": [] }", "coachline: Resources/Coaches.json: holds no coach")]
    public void A_missing_or_broken_record_exits_2_with_one_line_saying_which_file_and_what(string record, string? text, string message)
    {
        var program = ProgramWith(record, text);
        var r = GameProcess.Run(null, ["--headless", "--frames", "5", "--data-dir", _dir.CreateSubdirectory("data").FullName], TimeSpan.FromMinutes(2),
            programFolder: program);
        Assert.True(r.ExitCode == 2, r.Output);
        var line = Assert.Single(r.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(message, line);
    }
}
