/*
 * Pins down the exact results of the shared helpers: shortened currency amounts, culture-proof
 * number reading, localized texts, item keys, effect folders, random picks, circle geometry,
 * countdowns and sorting. Many results depend on the current culture, so the constructor sets the
 * invariant one for each test, some tests replace it with a decimal-comma culture, and Dispose
 * puts the earlier one back.
 */
using System.Globalization;
using Quillmarch.Battle;
using Quillmarch.Common;

namespace Quillmarch.Tests;

public class GameUtilsTests : WorldTest
{
    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the culture from before
    /// the switch to the invariant one.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public GameUtilsTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public override void Dispose()
    {
        GC.SuppressFinalize(this);
        CultureInfo.CurrentCulture = culture;
        base.Dispose();
    }

    /// <summary>
    /// Letters stand for powers of a thousand: a for 1e3, b for 1e6, c for 1e9. Digits past the
    /// hundredth are cut, so 999,999 stays 999.99a instead of rounding up to 1b. The negative
    /// amount gets no letter, only group marks.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1a")]
    [InlineData(999_999, "999.99a")]
    [InlineData(1_234_567, "1.23b")]
    [InlineData(1_500_000, "1.5b")]
    [InlineData(int.MaxValue, "2.14c")]
    [InlineData(-5000, "-5,000")]
    public void AmountsAreShortenedDownwards(int amount, string expected)
    {
        Assert.Equal(expected, CurrencyUtils.ToCostString(amount));
        Assert.Equal(expected, CurrencyUtils.ToCostString((float)amount));
        Assert.Equal(expected, CurrencyUtils.ToCostString((double)amount));
    }

    /// <summary>
    /// Below a thousand the amount is rounded to a whole number, so 999.6 reads 1,000 without a
    /// letter. The letters end at l, for 1e36, so 1e39 is written as 1000l. NaN passes through as
    /// its own text.
    /// </summary>
    [Theory]
    [InlineData(1_050, "1.05a")]
    [InlineData(1_050_000, "1.05b")]
    [InlineData(1_999, "1.99a")]
    [InlineData(999_999.99, "999.99a")]
    [InlineData(999.6, "1,000")]
    [InlineData(999_999_999_999_999, "999.99d")]
    [InlineData(1_000_000_000_001_999, "1e")]
    [InlineData(1.2345e20, "123.45f")]
    [InlineData(1e36, "1l")]
    [InlineData(1e39, "1000l")]
    [InlineData(double.NaN, "NaN")]
    public void RealAmountsAreShortenedFromTheirDecimalDigits(double amount, string expected) =>
        Assert.Equal(expected, CurrencyUtils.ToCostString(amount));

    [Fact]
    public void EveryAmountOfTheFirstLetterIsFlooredToTheHundredth()
    {
        for (var amount = 1000; amount < 1_000_000; amount++)
        {
            // Decimal arithmetic is exact here: 1,239 / 10 floors to 123 and gives 1.23a. Every
            // whole number below a million also fits a float exactly, so all three overloads must
            // agree.
            var expected = $"{decimal.Floor(amount / 10m) / 100m:0.##}a";
            Assert.Equal(expected, CurrencyUtils.ToCostString((double)amount));
            Assert.Equal(expected, CurrencyUtils.ToCostString((float)amount));
            Assert.Equal(expected, CurrencyUtils.ToCostString(amount));
        }
    }

    [Fact]
    public void AShortAmountTakesTheCulturesDecimalMark()
    {
        CultureInfo.CurrentCulture = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = ",", NumberGroupSeparator = "." } };
        // The 1e36 makes this an array of doubles, so the double overload is the one tested.
        Assert.Equal(["1,05a", "2,5b", "1l", "-5.000"], new[] { 1_050, 2_500_000, 1e36, -5000 }.Select(CurrencyUtils.ToCostString));
        float[] figures = [2f, 2.26f];
        Assert.Equal(["2", "2,3"], figures.Select(GameUtils.ConvertFloatNumToString));
    }

    [Fact]
    public void DataNumbersReadTheSameUnderADecimalComma()
    {
        CultureInfo.CurrentCulture = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = ",", NumberGroupSeparator = "." } };
        Assert.Equal(2.5f, GameUtils.ConvertToSingle((object)2.5));
        // The point is this culture's group mark, so a culture-bound read could take "2.5" for 25.
        Assert.Equal(2.5f, GameUtils.ConvertToSingle("2.5"));
    }

    [Fact]
    public void TextsFillTheirPlaceholdersAndAMissingKeySaysSo()
    {
        AddContent(Texts.FolderName, """
            Pair: { en: "{[0]} / {[1]}" }
            DurationInfo_$(unit): { each: { unit: [Days, Hours, Minutes], short: [d, h, m] }, en: "{[0]}$(short)" }
            """);
        Assert.Equal("3 / 10", GameUtils.I2Format("Pair", 3, 10));
        Assert.Equal("I2 key: \"Gone\" is null", GameUtils.I2Format("Gone", 1));
        // Minutes are floored, and units of zero are left out: 1441 minutes is one day, no hours
        // and one minute. Only a duration of nothing at all still shows 0m.
        Assert.Equal(["0m", "59m", "1h", "1d 1m"], new[] { 0, 59.9, 60, 1441 }.Select(GameUtils.GetDurationLocalization_Min));
        // The hour part appears from 3600 seconds on. Whole days drop out, so 25 hours reads the
        // same as one.
        Assert.Equal(["59:59", "01:00:00", "01:00:00"], new[] { 3599, 3600, 25 * 3600 }.Select(GameUtils.GetTimeStringFromSecond));
    }

    [Fact]
    public void KoreanTextReadAsLatinIsRepairedFromItsKoreanCodePage()
    {
        // Latin-1 maps each byte to one character, so the garbled text still holds all the
        // original bytes and can be turned back.
        var misread = System.Text.Encoding.Latin1.GetString(System.Text.CodePagesEncodingProvider.Instance.GetEncoding("euc-kr")!.GetBytes("깃펜 기사 7"));
        Assert.NotEqual("깃펜 기사 7", misread);
        Assert.Equal("깃펜 기사 7", GameUtils.GetKoreanEncodedString(misread));
    }

    [Fact]
    public void ItemKeysSurviveTheirCompactForm()
    {
        var compact = GameUtils.CustomConvertStringToUintArray("Item_Armor_Helmet_1_0_10000");
        // Each part between underscores becomes one number: the three words get codes, and the
        // figures stay as they are. A word without a code cannot be converted, and -1 does not fit
        // an unsigned number.
        Assert.Equal([98001, 98003, 98006, 1, 0, 10000], compact);
        Assert.Equal("Item_Armor_Helmet_1_0_10000", GameUtils.CustomConvertUintArrayToString(compact));
        Assert.Throws<ArgumentException>(() => GameUtils.CustomConvertStringToUintArray("Item_Gold"));
        Assert.Throws<OverflowException>(() => GameUtils.CustomConvertStringToUintArray("Item_-1"));
    }

    /// <summary>
    /// The first word must match whole, so Commoner is not Common. Heroes, monsters and units keep
    /// their identifying parts in the folder, with C2 as part of a monster's name and Skill_0 as a
    /// subfolder of a unit.
    /// </summary>
    [Theory]
    [InlineData("Common_Effect_Disappear", "01_Actors/Common")]
    [InlineData("Common", "01_Actors/Common")]
    [InlineData("Commoner_Effect", "")]
    [InlineData("Hero_Ability_Item_Weapon_1_0_14_3_10000_Rock_0", "01_Actors/Heroes/Weapon/Ability_Item_Weapon_1_0_14_3_10000")]
    [InlineData("Hero_1_1000_Slash", "01_Actors/Heroes/Hero_1_1000")]
    [InlineData("Monster_100261010_Bullet", "01_Actors/Monsters/Monster_100261010")]
    [InlineData("Monster_100261010_C2_Bullet", "01_Actors/Monsters/Monster_100261010_C2")]
    [InlineData("Unit_100011_Skill_0_Cross", "01_Actors/Units/Unit_100011/Skill_0")]
    [InlineData("Unit_100011_Aura", "01_Actors/Units/Unit_100011")]
    [InlineData("Other_Effect", "")]
    public void AnEffectsNameGivesItsFolder(string name, string folder) => Assert.Equal(folder, GameUtils.GetEffectResourcePath(name));

    // A kind of spark or puff is first met in the middle of play.
    [Fact]
    public void ACommonEffectsFolderIsFoundTheFirstTimeWithoutAllocating()
    {
        // This first call takes the one-time costs out of the measurement. The name asked next is
        // a new one, so a result remembered by name could not hide an allocation.
        GameUtils.GetEffectResourcePath("Common_Effect_Disappear");
        var before = GC.GetAllocatedBytesForCurrentThread();
        var folder = GameUtils.GetEffectResourcePath("Common_Hit_Never_Asked_Before");
        Assert.Equal((0, "01_Actors/Common"), (GC.GetAllocatedBytesForCurrentThread() - before, folder));
    }

    /// <summary>
    /// With no weight at all the last index is picked, and an empty list gives -1. In 200 draws, an
    /// index holding a quarter of the weight is all but certain to turn up.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 0, 1 }, new[] { 0, 2 })]
    [InlineData(new[] { 0, 5, 0 }, new[] { 1 })]
    [InlineData(new[] { 0, 0, 0 }, new[] { 2 })]
    [InlineData(new int[0], new[] { -1 })]
    public void AWeightedPickReachesOnlyWhatHasWeight(int[] weights, int[] reachable) =>
        Assert.Equal(reachable, Enumerable.Range(0, 200).Select(_ => GameUtils.RandomWeightedList(weights)).Distinct().Order());

    [Fact]
    public void TheSpawnFrameIsFilledOnAllSidesAndNeverInside()
    {
        Vector2 near = new(5, 3), far = new(6.5f, 3.9f);
        var points = Enumerable.Range(0, 500).Select(_ => GameUtils.RandomPositionInBoxNearFar(near, far)).ToList();
        Assert.All(points, p => Assert.True(GameUtils.CheckInsideBox(default, far, p) && !GameUtils.CheckInsideBox(default, near, p)));
        // Dividing by the near half-size and truncating gives -1, 0 or 1 on each axis: x = 6 gives
        // 1 and x = 4 gives 0. Of the nine pairs only the middle one is inside, which leaves
        // eight.
        Assert.Equal(8, points.Select(p => (Math.Sign((int)(p.X / near.X)), Math.Sign((int)(p.Z / near.Y)))).Distinct().Count());
    }

    [Fact]
    public void CirclesCrossTouchMissOrNest()
    {
        static List<Vector3> Meet(float r1, float r2) => GameUtils.GetIntersectionPointsCirvles(default, r1, new Vector3(-4, 0, 0), r2);

        // The centres are 4 apart, so equal radii of 3 meet halfway at x = -2, with z = ±√(9 - 4),
        // about 2.236.
        Assert.Equal([(-2, -2.236), (-2, 2.236)], Meet(3, 3).Select(p => (Math.Round(p.X, 3), Math.Round(p.Z, 3))).Order());
        Assert.Equal(-2, Assert.Single(Meet(2, 2)).X, 3);
        Assert.Empty(Meet(1, 1));
        // A circle nested in the other does not give an empty list, but points that are not
        // numbers.
        Assert.True(float.IsNaN(Meet(6, 1)[0].X));
    }

    [Fact]
    public void ACountdownStartsAtOnceAndWaitsOutAPause()
    {
        var (seen, done) = (new List<float>(), false);
        GameUtils.createCountDownObservable(3).Subscribe(new Entity("Owner").Add<DespawnAnimation>(), seen.Add, () => done = true);
        Clock.TimeScale = 0;
        Seconds(5);
        Assert.Equal([3], seen);

        Clock.TimeScale = 1;
        Seconds(5);
        Assert.Equal([3, 2, 1, 0], seen);
        Assert.True(done);
    }

    [Fact]
    public void SortingKeepsToItsRange()
    {
        int[] numbers = [9, 3, 9, 3, 7, 1, 0];
        // Both bounds are inclusive: indexes 1 to 5 are sorted, while the 9 before them and the 0
        // after them stay put.
        SortingUtils.Quick_Sort(numbers, 1, 5);
        Assert.Equal([9, 1, 3, 3, 7, 9, 0], numbers);
    }
}
