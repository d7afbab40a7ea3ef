/*
 * Checks the lines, circles and arcs that VectrosityManager draws, each found as a Line under the
 * one entity made for the test. ArcOver works out an arc's geometry and DrawArc draws it as
 * points. DrawArc and DrawLine return an action that removes what they drew, and frames are run
 * after it before the lines are counted again.
 */
using Quillmarch.Battle;
using Quillmarch.Data;

namespace Quillmarch.Tests;

public class WorldLineTests : WorldTest
{
    private readonly VectrosityManager lines;

    public WorldLineTests() => lines = new Entity("Lines").Add<VectrosityManager>();

    private List<Line> Drawn => lines.Entity.GetAllInChildren<Line>();

    [Fact]
    public void ColoursAreKeptInWholeStepsRoundedToEven()
    {
        lines.DrawLine(Vector3.Zero, Vector3.UnitX);
        lines.DrawCircle(Vector3.Zero, 1);
        Assert.Equal([(255, 76, 76, 204), (255, 76, 76, 128)], Drawn.Select(line => Bytes(line.Color)));
        // Values outside 0 to 1 are clamped, and 0.5 * 255 = 127.5 goes to the even 128.
        Assert.Equal((0, 255, 128, 0), Bytes(VectrosityManager.ToLineColor(new Color(-1, 2, 0.5f, 0))));
    }

    [Fact]
    public void AnArcStandsOnItsChordAndEndsAtBothPoints()
    {
        // The chord is 14.142 long, so half is 7.0711. At 45 degrees the centre lies that far
        // below the chord's middle, and the radius is 7.0711 / sin 45 = 10.
        var (halfChord, centre, radius, _, normal) = VectrosityManager.ArcOver(Vector3.Zero, new Vector3(10, 0, 10), 45);
        Assert.Equal(7.0711f, halfChord, 4);
        Assert.True(Vector3.Distance(new Vector3(5, -7.0711f, 5), centre) < 1e-3f);
        Assert.Equal(10, radius, 4);
        Assert.True(Vector3.Distance(new Vector3(-0.7071f, 0, 0.7071f), normal) < 1e-3f);

        lines.DrawArc(Vector3.Zero, new Vector3(10, 0, 10), 45);
        var points = Drawn.Single().Points;
        Assert.Equal(50, points.Count);
        Assert.True(Vector3.Distance(Vector3.Zero, points[0]) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 10), points[^1]) < 1e-3f);
        // The top stands 10 - 7.07 = 2.93 above the chord.
        Assert.True(points.Max(point => point.Y) > 2.9f);

        // Equal ends leave no chord to take a direction from, so the results must be zero and not
        // NaN.
        var (none, _, nothing, along, flat) = VectrosityManager.ArcOver(Vector3.One, Vector3.One, 30);
        Assert.Equal((0, 0, Vector3.Zero, Vector3.Zero), (none, nothing, along, flat));
    }

    [Theory]
    [InlineData(6, 2)]
    [InlineData(8, 2)]
    [InlineData(3, 1)]
    public void AnArcForAShotThatExplodesMarksItsBlastAndRemovesBoth(int groundReaction, int drawn)
    {
        var remove = lines.DrawArc(Vector3.Zero, new Vector3(4, 0, 0), 60, new VUR_Shot_Bullet { CrashReactionType_Ground = groundReaction });
        Assert.Equal(drawn, Drawn.Count);
        // The blast is the second line, and its points start 5 units from where the shot lands.
        if (drawn == 2)
            Assert.Equal(5, Vector3.Distance(new Vector3(4, 0, 0), Drawn[1].Points[0]), 4);

        var kept = lines.DrawLine(Vector3.Zero, Vector3.UnitZ, 3);
        Assert.Equal(new Vector3(0, 0, 3), Drawn[^1].Points[1]);
        // This one action takes away the arc and any blast with it, but not the line drawn later.
        remove();
        Frames();
        Assert.Single(Drawn);
        kept();
        Frames();
        Assert.Empty(Drawn);
    }

    private static (int, int, int, int) Bytes(Color color) =>
        ((int)MathF.Round(color.R * 255), (int)MathF.Round(color.G * 255), (int)MathF.Round(color.B * 255), (int)MathF.Round(color.A * 255));
}
