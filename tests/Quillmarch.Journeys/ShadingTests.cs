using Quillmarch.Desktop;
using Quillmarch.Engine;

namespace Quillmarch.Journeys;

public sealed class ShadingTests
{
    private static readonly float Screen = Canvas.Width * Canvas.Height;

    /// <summary>
    /// Only a large quad leaves the plain way, and only where it paints what the plain way would: a patch of flat colour without
    /// the atlas's white, and a picture replacing what is under it only where no pixel of it, nor its tint, lets anything through.
    /// An additive quad packs an alpha of none, and so is never opaque.
    /// </summary>
    [Theory]
    [InlineData(1f, false, true, 200u, false, "Flat")]
    [InlineData(1f, false, true, 255u, false, "Flat")]
    [InlineData(1f, false, false, 255u, true, "Opaque")]
    [InlineData(1f / 8, false, false, 255u, true, "Opaque")]
    [InlineData(1f, false, false, 254u, true, "Blended")]
    [InlineData(1f, false, false, 0u, true, "Blended")]
    [InlineData(1f, false, false, 255u, false, "Blended")]
    [InlineData(1f, true, false, 255u, true, "Dissolving")]
    [InlineData(1f, true, true, 255u, false, "Dissolving")]
    [InlineData(1f / 100, false, true, 255u, false, "Blended")]
    [InlineData(1f / 100, false, false, 255u, true, "Blended")]
    [InlineData(1f / 100, true, false, 255u, true, "Dissolving")]
    public void A_large_quad_is_drawn_flat_or_opaque_only_where_the_plain_way_would_paint_the_same(
        float shareOfScreen, bool dissolves, bool flat, uint tintAlpha, bool opaquePicture, string expected) =>
        Assert.Equal(expected, FramePainter.ShadingOf(shareOfScreen * Screen, dissolves, flat, tintAlpha, opaquePicture).ToString());
}
