using System.Collections.Concurrent;
using Quillmarch.Items;
using Quillmarch.Stats;

namespace Quillmarch.Tests;

public sealed class GradeOptionTests
{
    /// <summary>
    /// The battles of worlds side by side load at once, each reading the options of every equipment row: none may break another's
    /// reading, nor be given another row's options.
    /// </summary>
    [Fact]
    public void Worlds_reading_the_same_rows_at_once_each_get_every_rows_own_options()
    {
        const int Worlds = 8, Rows = 400, Rounds = 20;
        ConcurrentQueue<string> faults = [];
        for (var round = 0; round < Rounds && faults.IsEmpty; round++)
        {
            // New texts each round, which no world has read before.
            var texts = Enumerable.Range(0, Rows).Select(row => $$"""[{"AddType":2,"Ability_Ids":["{{round}}.{{row}}"]}]""").ToArray();
            using var start = new Barrier(Worlds);
            var worlds = Enumerable.Range(0, Worlds).Select(_ => new Thread(() =>
            {
                WorldScope.Enter();
                start.SignalAndWait();
                try
                {
                    foreach (var (row, text) in texts.Index())
                    {
                        if (GradeOption.Parse(text, 0) is not [{ Ability_Ids: [var id] }] || id != $"{round}.{row}")
                            faults.Enqueue($"{text} read as another row's options");
                    }
                }
                catch (Exception e)
                {
                    faults.Enqueue(e.Message);
                }
            })).ToList();
            worlds.ForEach(world => world.Start());
            worlds.ForEach(world => world.Join());
        }

        Assert.Empty(faults.Take(3));
    }

    // A row without options stands for grades that add nothing, which every piece of it reads as it is rolled.
    [Theory]
    [InlineData(null, 6)]
    [InlineData("", 7)]
    public void A_row_without_options_reads_as_grades_that_add_nothing_without_garbage(string? text, int grades)
    {
        WorldScope.Enter();
        var first = GradeOption.Parse(text, grades);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = GradeOption.Parse(text, grades);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, again);
        Assert.Equal(grades, again.Count);
        Assert.All(again, option => Assert.Equal((0, "0"), (option.AddType, string.Join(",", option.Ability_Ids))));
        Assert.Empty(GradeOption.Abilities<VUR_ArcanaAbility>(again));
    }
}
