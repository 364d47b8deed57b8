namespace Coachline.Engine.Tests.Core;

/// <summary>The log file: a disk that fills up, and text that tries to pass for log lines of its own.</summary>
public class LoggerTests
{
    const string LogPath = "/data/coachline.log";

    [Theory]
    [InlineData(true)]  // full before the first line
    [InlineData(false)] // fills up part-way through the run
    public void FullDiskKeepsEntriesWarnsOnceAndWritesThemWhenThereIsRoomAgain(bool fullFromTheStart)
    {
        var disk = new FillingDisk { Full = fullFromTheStart };
        var time = new ManualTime();
        using var log = new Logger(console: false, LogPath, disk.Open, time);
        log.Write(LogLevel.Info, "first");
        disk.Full = true;
        log.Write(LogLevel.Info, "second");
        log.Write(LogLevel.Error, "third");
        Assert.False(log.FileIsWritten);
        int opensWhileFull = disk.Opens;

        time.Advance(TimeSpan.FromSeconds(1));
        log.Write(LogLevel.Info, "fourth");
        Assert.Equal(opensWhileFull, disk.Opens); // not tried again at every line
        time.Advance(TimeSpan.FromSeconds(5));
        log.Write(LogLevel.Info, "fifth"); // tried again, still full
        Assert.Equal(opensWhileFull + 1, disk.Opens);

        disk.Full = false;
        log.Write(LogLevel.Info, "sixth"); // too soon after the last try
        Assert.False(log.FileIsWritten);
        time.Advance(TimeSpan.FromSeconds(5));
        log.Write(LogLevel.Info, "seventh");
        Assert.True(log.FileIsWritten);

        var warning = Assert.Single(log.Tail, l => l.Level == LogLevel.Warning);
        Assert.Contains(LogPath, warning.Text);
        Assert.Equal(["first", "second", "[error] third", "fourth", "fifth", "sixth", "seventh"],
            disk.Lines(LogPath).Select(l => l[13..])); // after the time of day
    }

    [Fact]
    public void EntriesWaitingAtCloseAreWrittenIfTheDiskHasRoomBySo()
    {
        var disk = new FillingDisk();
        var log = new Logger(console: false, LogPath, disk.Open, new ManualTime());
        log.Write(LogLevel.Info, "before");
        disk.Full = true;
        log.Write(LogLevel.Info, "during");
        disk.Full = false;
        log.Dispose();
        Assert.Equal(["before", "during"], disk.Lines(LogPath).Select(l => l[13..]));
    }

    [Theory]
    [InlineData("Brand\n12:00:00.000 [error] Error Initializing Ads", @"Brand\n12:00:00.000 [error] Error Initializing Ads")]
    [InlineData("a\r\n[warn] b", @"a\r\n[warn] b")]
    [InlineData("bell\u0007 esc\u001b[31m sep\u2028x", @"bell\u0007 esc\u001b[31m sep\u2028x")]
    [InlineData("tab\there", @"tab\there")]
    public void EveryEntryIsOneLineInTheFileWhileTheTailKeepsTheText(string text, string inFile)
    {
        var disk = new FillingDisk();
        using var log = new Logger(console: false, LogPath, disk.Open, new ManualTime());
        log.Write(LogLevel.Info, text);
        Assert.Equal(inFile, Assert.Single(disk.Lines(LogPath))[13..]);
        Assert.True(log.Contains(text));
    }

    [Fact]
    public void AnExceptionKeepsItsStackOnIndentedLines()
    {
        var disk = new FillingDisk();
        using var log = new Logger(console: false, LogPath, disk.Open, new ManualTime());
        Exception e;
        try { throw new InvalidOperationException("bad\n[error] forged"); }
        catch (InvalidOperationException thrown) { e = thrown; }
        log.WriteLines(LogLevel.Error, e.ToString());
        var lines = disk.Lines(LogPath);
        Assert.Equal("[error] System.InvalidOperationException: bad", lines[0][13..]);
        Assert.Equal("    [error] forged", lines[1]);
        Assert.True(lines.Length > 2);
        Assert.All(lines[1..], l => Assert.StartsWith("    ", l));
    }
}
