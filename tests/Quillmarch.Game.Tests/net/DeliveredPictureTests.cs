using Quillmarch.App;

namespace Quillmarch.Tests;

/// <summary>The chapters' grounds are drawn from the bundles that the start fetched, or kept from an earlier start.</summary>
public sealed class DeliveredPictureTests : ScreenTest
{
    private static readonly string ShippedGround = Path.Combine(ContentStore.FindProjectDirectory(), "content", "sprites", "Maps", "C1_Ground.png");

    private const double StartsWithin = 120;

    [Fact]
    public void A_battles_ground_is_drawn_from_the_bundle_fetched_at_the_first_start_and_from_the_kept_one_at_the_next()
    {
        // A build fetches its bundles at the start when it is told where they live: here, the embedded server's own folder.
        ((Dictionary<string, string>)World.Options.Settings)["Bundles:Url"] = "bundles/";
        // The start fetches and reads the bundle beside the frames, not in them: on a busy machine it can take far more frames
        // to reach the prologue than on a quiet one.
        Launch();
        StepUntil(() => IsInPrologue, StartsWithin);
        Assert.Equal(File.ReadAllBytes(ShippedGround), GroundPicture());

        // Nothing is fetched the second time, and the kept bundle is loaded from the files instead.
        Relaunch();
        StepUntil(() => IsInPrologue, StartsWithin);
        Assert.Equal(0, Core.Instance.startDownloadManager.downloadSize);
        Assert.Equal(File.ReadAllBytes(ShippedGround), GroundPicture());
    }

    private static byte[]? GroundPicture()
    {
        var map = Finish(Core.Instance.gameMapManager.SV_LoadAsync("SV_Map_C1"))!;
        var picture = map.Entity.GetInChildren<TiledGround>(includeInactive: true)!.Sprite!.Picture;
        map.Entity.Destroy();
        return picture;
    }
}
