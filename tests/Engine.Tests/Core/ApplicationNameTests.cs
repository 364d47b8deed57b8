namespace Coachline.Engine.Tests.Core;

/// <summary>The files a runtime makes are named after the one application name it is given.</summary>
public class ApplicationNameTests
{
    [Fact]
    public void TheLogAndTemporaryFolderTakeTheApplicationsName()
    {
        var dir = Directory.CreateTempSubdirectory("coachline-name-");
        try
        {
            using (var rt = new Runtime(new RuntimeOptions { ApplicationName = "Busline", DataDirectory = dir.FullName, LogToFile = true }))
                Log.Info("hello");
            Assert.Equal(["busline.log"], Directory.GetFiles(dir.FullName).Select(Path.GetFileName));

            string temporary;
            using (var rt = new Runtime(new RuntimeOptions { ApplicationName = "Busline" }))
                temporary = rt.DataDirectory;
            Assert.StartsWith("busline-", Path.GetFileName(temporary));
            Assert.False(Directory.Exists(temporary));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("two words")]
    [InlineData("../up")]
    public void ANameThatCannotNameAFileIsRefused(string name)
    {
        var e = Assert.Throws<ArgumentException>(() => new Runtime(new RuntimeOptions { ApplicationName = name }));
        Assert.Contains("application name", e.Message);
    }
}
