using System.Security.Cryptography;

namespace Quillmarch.Journeys;

/// <summary>The start fetches the chapters' map backgrounds from a server that hands them out slowly enough to be watched and cut.</summary>
[PlaysLong]
public sealed class DeliveryJourneys
{
    private static readonly string[] Bundles = [.. Enumerable.Range(1, 7).Select(chapter => $"bundle.map_{chapter}_0.1")];

    [Fact]
    public void A_download_shows_its_progress_a_cut_offers_the_retry_and_a_kill_is_made_good_at_the_next_start()
    {
        using var server = new ServedGame();
        server.Environment["QUILLMARCH_Bundles__Rate"] = "60000";
        server.Start();
        var launch = server.Client with
        {
            Environment = new() { ["QUILLMARCH_Bundles__Url"] = server.Url + "bundles/" },
        };
        using var game = new DrivenGame(launch);

        // The size comes first, then the bar moves with the bytes.
        var sized = game.StepUntil(sight => sight.Says("KB") && Progress(sight) is > 0 and < 50, every: 0.1);
        Assert.Matches(@"need \d+\.\d\d KB\.", sized["Text_DownloadSize"].Text);

        // A cut connection stops it with the retry; the retry, once the server is back, finishes it and the start goes on.
        server.Stop();
        game.StepUntil(sight => sight.CanTap("Btn_Retry") && sight.Says("The download stopped"));
        server.Start();
        game.Tap("Btn_Retry");
        game.StepUntil(sight => Progress(sight) is > 0, every: 0.1);

        // A kill in the middle leaves only whole, listed bundles; the next start fetches the rest.
        game.Kill();
        var kept = Kept(game.DataDir);
        Assert.True(kept.Count < Bundles.Length, "The kill came after the download had ended.");
        Assert.All(Directory.GetFiles(Path.Combine(game.DataDir, "client")), file => Assert.DoesNotMatch(@"bundle.*\.(tmp|next)$", file));
        game.Restart();
        game.StepUntil(sight => sight.Screen == "prologue", within: 60);
        Assert.Equal(Bundles, Kept(game.DataDir).Keys.Order());

        // A kept bundle damaged on the disk is fetched again, never loaded.
        game.Quit();
        var damaged = Path.Combine(game.DataDir, "client", Bundles[2]);
        var bytes = File.ReadAllBytes(damaged);
        bytes[bytes.Length / 2] ^= 0x5a;
        File.WriteAllBytes(damaged, bytes);
        var before = Kept(game.DataDir);
        game.Restart();
        game.StepUntil(sight => sight.Screen != "loading", within: 60);
        var after = Kept(game.DataDir);
        Assert.NotEqual(before[Bundles[2]], after[Bundles[2]]);
        Assert.Equal(before.Where(entry => entry.Key != Bundles[2]), after.Where(entry => entry.Key != Bundles[2]));
    }

    private static double? Progress(Sight sight) =>
        sight.Widgets.FirstOrDefault(widget => widget.Name == "Text_ProgressText")?.Text is { Length: > 2 } text
        && double.TryParse(text.TrimEnd('%', ' '), System.Globalization.CultureInfo.InvariantCulture, out var percent)
            ? percent
            : null;

    /// <summary>The hash of each bundle that the device keeps.</summary>
    private static Dictionary<string, string> Kept(string dataDir) =>
        Bundles.Select(name => Path.Combine(dataDir, "client", name)).Where(File.Exists)
            .ToDictionary(file => Path.GetFileName(file), file => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file))));
}
