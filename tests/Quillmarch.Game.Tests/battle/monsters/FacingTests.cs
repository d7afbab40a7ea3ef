using Quillmarch.Battle;

namespace Quillmarch.Tests;

public sealed class FacingTests : WorldTest
{
    private const int Bands = 9;

    // A heading kept in the band shown, without its angle, must be in the band that its angle chooses: headings all round the
    // circle, far and near, and just either side of each band's edges and of the seam where the circle closes, with every band
    // as the one shown; bands as wide as their spacing, and narrower ones with gaps between them, which no heading is kept in.
    [Theory]
    [InlineData(22.5f)]
    [InlineData(20f)]
    public void AHeadingKeptWithoutItsAngleIsInTheBandThatItsAngleChooses(float halfBand)
    {
        var facing = new SpriteAnimancer { angleScale = halfBand };
        var (looked, kept) = (0, 0);
        foreach (var degrees in Headings(halfBand))
        {
            var radians = degrees * Maths.DegreesToRadians;
            foreach (var length in (float[])[1e-3f, 1, 40])
            {
                var heading = new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * length;
                var chosen = SpriteAnimancer.BandAt(Maths.Repeat(Rotations.Heading(new Vector3(heading.X, 0, heading.Y)), 360), halfBand);
                looked++;
                for (var shown = 0; shown < Bands; shown++)
                {
                    if (!facing.IsWellInside(shown, heading))
                        continue;
                    Assert.Equal((degrees, length, chosen), (degrees, length, shown));
                    kept++;
                }
            }
        }
        // Kept for most headings, or the horde works out every angle as before.
        Assert.InRange(kept, looked / 2, looked);
    }

    private static IEnumerable<float> Headings(float halfBand)
    {
        for (var tenth = 0; tenth < 3600; tenth++)
            yield return tenth / 10f;
        float[] beside = [0, 1e-4f, 1e-3f, 0.005f, 0.009f, 0.011f, 0.02f];
        for (var middle = 0f; middle <= 360; middle += 45)
        {
            foreach (var edge in (float[])[middle - halfBand, middle, middle + halfBand])
            {
                foreach (var by in beside)
                {
                    yield return edge - by;
                    yield return edge + by;
                }
            }
        }
    }
}
