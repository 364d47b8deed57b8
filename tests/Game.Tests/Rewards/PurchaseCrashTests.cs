using System.Diagnostics;
using Coachline.Engine;

namespace Coachline.Game.Tests.Rewards;

/// <summary>
/// A purchase is one stored change: a game process killed (SIGKILL) in the middle of a run of purchases leaves a file
/// where every price taken bought its product and every product given was paid for, round after round.
/// </summary>
public class PurchaseCrashTests
{
    const int Start = 100_000_000;

    [Fact]
    public void A_process_killed_among_purchases_never_leaves_a_price_without_its_product_or_the_reverse()
    {
        using var rt = new Runtime();
        var folder = Directory.CreateTempSubdirectory("coachline-purchases-");
        var db = Path.Combine(folder.FullName, SqlitePrefsStore.FileName);
        try
        {
            using (var seed = new SqlitePrefsStore(db))
            {
                seed.SetInt(PrefsKeys.TotalCoins, Start);
                seed.SetInt(PrefsKeys.TotalDiamonds, Start);
            }
            int reported = 0;
            for (int round = 0; round < 4; round++)
            {
                reported += BuyUntilKilled(db, 150 + 60 * round);
                using var store = new SqlitePrefsStore(db);
                int fuel = store.GetInt(PrefsKeys.Product(0)), kits = store.GetInt(PrefsKeys.Product(3));
                Assert.Equal(Start - 500 * (fuel / 5), store.GetInt(PrefsKeys.TotalCoins));
                Assert.Equal(0, fuel % 5);
                Assert.Equal(Start - 3 * kits, store.GetInt(PrefsKeys.TotalDiamonds));
                // Every purchase the process reported as stored is there; at most the one the kill cut short is extra.
                Assert.InRange(fuel / 5 + kits, reported, reported + round + 1);
            }
        }
        finally
        {
            try { folder.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Runs the purchase writer until it has reported <paramref name="purchases"/>, kills it, and returns how many it reported.</summary>
    static int BuyUntilKilled(string db, int purchases)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Coachline.PurchaseWriter.dll");
        var start = new ProcessStartInfo(Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "exec", dll, db }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        int whole = 0;
        var enough = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.EndsWith("\t.", StringComparison.Ordinal) && Interlocked.Increment(ref whole) >= purchases) enough.Set();
        };
        process.BeginOutputReadLine();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(enough.Wait(TimeSpan.FromMinutes(2)) || process.HasExited, "the writer reported too few purchases");
        process.Kill();
        process.WaitForExit();
        Assert.True(process.ExitCode != 1, "the writer stopped on a refused or unsaved purchase: " + errors.Result);
        return Volatile.Read(ref whole);
    }
}
