using Quillmarch.Desktop;

namespace Quillmarch.Journeys;

public sealed class GlyphSizeTests
{
    /// <summary>A size kept is this far above the one below it: three to a doubling.</summary>
    private static readonly float Step = MathF.Cbrt(2);

    /// <remarks>
    /// The driven game's window draws its letters at some 12 to 48 pixels to the em; a portrait screen of 2160x3840 draws them
    /// 3.3 times as large, where body text of 79 pixels was kept at 128, its pixels 2.6 times those drawn.
    /// </remarks>
    [Fact]
    public void Small_letters_are_kept_oversampled_and_large_ones_at_about_the_size_they_are_drawn_at_a_few_sizes_to_a_doubling()
    {
        var wrong = new List<string>();
        var kept = new SortedSet<float>();
        for (var drawn = 8f; drawn <= 200; drawn += 0.25f)
        {
            var em = GlyphCache.KeptEm(drawn);
            kept.Add(em);
            if (drawn is >= 12 and <= 40 && em < drawn * 1.4f * 0.999f)
                wrong.Add($"drawn at {drawn}, kept at {em}: too few pixels for a small letter to stay crisp");
            if (drawn <= 160 && em < drawn * 0.999f)
                wrong.Add($"drawn at {drawn}, kept at {em}: smaller than it is drawn");
            if (drawn is >= 56 and <= 150 && em > drawn * Step * 1.001f)
                wrong.Add($"drawn at {drawn}, kept at {em}: more than a size above what is drawn");
        }
        // From 12 to 160 pixels: some three and three quarter doublings.
        if (kept.Count > 13)
            wrong.Add($"{kept.Count} sizes kept: {string.Join(' ', kept)}");
        Assert.Empty(wrong);
    }
}
