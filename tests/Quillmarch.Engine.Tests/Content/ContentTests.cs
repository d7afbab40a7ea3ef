namespace Quillmarch.Tests;

public sealed class ContentTests : WorldTest
{
    [Fact]
    public void Like_with_and_each_make_a_series_of_variants()
    {
        var last = Build("""
            kit/Lamp:
              with: { power: 1 }
              tag: Light
              Lamp: { power: $(power), words: [a, b] }
              Bulb: { Wire: { scale: 2 }, Dust: {} }
            Lamps/Lamp_$(n|00):
              each: { n: 1..2, watts: [10, 20] }
              like: kit/Lamp
              with: { power: $(watts * (n + 0.5)) }
              Lamp: { words: [ $(pick(n; 'x'; 'y'; 'z')) ] }
              Bulb/Wire: { active: false }
              Bulb/Dust: ~
              Leg_$(x)_$(z): { across: { x: 0..1, z: [near, far] } }
            """);

        var lamp = last.Require<Lamp>();
        Assert.Equal(("Lamp_02", "Light", 50f, "z"), (last.Name, last.Tag, lamp.power, lamp.words.Single()));
        Assert.Equal(["Bulb", "Leg_0_near", "Leg_0_far", "Leg_1_near", "Leg_1_far"], last.Children.Select(child => child.Name));
        Assert.True(lamp.bulb.Children is [{ Name: "Wire", ActiveSelf: false, LocalScale.X: 2 }]);
        Assert.NotSame(lamp.words, Library.Template("Lamps/Lamp_02")!.Instantiate<Lamp>().words);
    }

    [Fact]
    public void A_template_read_in_steps_is_the_one_read_at_once_whatever_is_read_between()
    {
        AddContent(Library.TemplatesFolder, """
            kit/Hall:
              with: { watts: 1 }
              Wick: { power: $(watts), words: [hall] }
              Side: { Wick: {}, Dust: {} }
            AtOnce:
              Wick: { power: 3 }
              Hall: { like: kit/Hall, with: { watts: 7 }, Side/Dust: ~ }
              Leg_$(n): { each: { n: 0..2 }, Wick: { power: $(n) } }
            InSteps:
              Wick: { power: 3 }
              Hall: { like: kit/Hall, with: { watts: 7 }, Side/Dust: ~ }
              Leg_$(n): { each: { n: 0..2 }, Wick: { power: $(n) } }
            InOneSlice:
              Wick: { power: 3 }
              Hall: { like: kit/Hall, with: { watts: 7 }, Side/Dust: ~ }
              Leg_$(n): { each: { n: 0..2 }, Wick: { power: $(n) } }
            Other_$(n): { each: { n: 0..40 }, like: kit/Hall }
            """);

        var templates = Library.Folder(Library.TemplatesFolder);
        var entryBefore = templates.Find("InOneSlice");

        // A slice of no time takes one step; between the slices other templates are read at once.
        var steps = Library.ReadTemplateInSteps("InSteps", componentsAStep: 2).GetEnumerator();
        var done = new List<bool>();
        while (Slices.Take(steps, 0))
        {
            done.Add(steps.Current);
            Assert.NotNull(Library.Template($"Other_{done.Count}"));
        }
        Assert.True(done.Count is > 5 and < 40 && done[^1] && !done[..^1].Any(read => read));
        Assert.Empty(Library.ReadTemplateInSteps("InSteps", componentsAStep: 2));
        Assert.False(Slices.Take(Library.ReadTemplateInSteps("InOneSlice", componentsAStep: 2).GetEnumerator(), double.PositiveInfinity));
        Assert.Equal(Tree(Library.Template("AtOnce")!.Instantiate()), Tree(Library.Template("InOneSlice")!.Instantiate()));
        Assert.Equal(Tree(Library.Template("AtOnce")!.Instantiate()), Tree(Library.Template("InSteps")!.Instantiate()));
        Assert.Equal("Wick 3 [] | Hall: Wick 7 [hall] | Side: Wick 0 [] | Leg_0: Wick 0 [] | Leg_1: Wick 1 [] | Leg_2: Wick 2 []",
            Tree(Library.Template("InSteps")!.Instantiate()));

        // A template read lets go of its entry, which is resolved anew when asked for again and compiles to the same template.
        var entryAfter = templates.Find("InOneSlice")!;
        Assert.NotSame(entryBefore, entryAfter);
        Assert.Equal(Tree(Library.Template("InOneSlice")!.Instantiate()), Tree(new Template("InOneSlice", entryAfter).Instantiate()));

        static string Tree(Entity root) => string.Join(" | ", Below(root).Prepend(root)
            .Select(entity => (entity == root ? "" : entity.Name + ": ") + (entity.Get<Wick>() is { } wick
                ? $"Wick {wick.power} [{string.Join(',', wick.words)}]" : "-")));

        static IEnumerable<Entity> Below(Entity entity) => entity.Children.SelectMany(child => Below(child).Prepend(child));
    }

    /// <summary>
    /// A template lists the pictures that its fields name, in its components, their lists and objects and what it is like, read
    /// at once or in steps: a start decodes those of its first templates ahead, and one left out holds up the loader's first frame.
    /// </summary>
    [Fact]
    public void A_template_names_the_sprites_of_its_fields_read_at_once_or_in_steps()
    {
        AddContent(Library.TemplatesFolder, """
            kit/Flagged:
              Banner: { face: UI/Base, flags: [UI/Left, UI/Right] }
            AtOnce:
              like: kit/Flagged
              Top: { Banner: { face: UI/Top, trim: { edge: UI/Edge } } }
              Blank: { Banner: { face: "" } }
            InSteps:
              like: kit/Flagged
              Top: { Banner: { face: UI/Top, trim: { edge: UI/Edge } } }
              Blank: { Banner: { face: "" } }
            """);

        var steps = Library.ReadTemplateInSteps("InSteps", componentsAStep: 1).GetEnumerator();
        while (Slices.Take(steps, 0))
        {
        }
        string[] named = ["UI/Base", "UI/Edge", "UI/Left", "UI/Right", "UI/Top"];
        Assert.Equal(named, Library.Template("AtOnce")!.SpritesNamed.Order());
        Assert.Equal(named, Library.Template("InSteps")!.SpritesNamed.Order());
    }

    /// <summary>Forty copies of a row of entries, each under a name of its own, as the lines of a map one level in.</summary>
    private static string FortyRowsOf(string row) =>
        string.Concat(Enumerable.Range(0, 40).Select(n => $"  Row_{n}:\n    {row.Replace("\n", "\n  ")}\n"));

    /// <summary>What a read gives, and the bytes it made on this thread.</summary>
    private static (T Read, long Bytes) Allocating<T>(Func<T> read)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var result = read();
        return (result, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Reads a template of one row to warm the reading up, then one of forty such rows, counting the bytes it makes.</summary>
    private static (Template Read, long Bytes) ReadFortyRowsOf(string row)
    {
        AddContent(Library.TemplatesFolder, $"""
            Warm:
              {row}
            Read:
            {FortyRowsOf(row)}
            """);
        Library.Template("Warm");
        return Allocating(() => Library.Template("Read")!);
    }

    /// <summary>
    /// A loading reads templates of hundreds of entities, and what it makes as it resolves and compiles them, every young
    /// collection of the start and of a battle's loading copies or sweeps: resolving a map that names no series and declares no
    /// values, finding a component or a field by its name, binding a child that the content leaves unwritten and merging what a
    /// map is like make no set of values, list, lambda or its holder of their own. Such a row of three entities made some 18 KB
    /// as it was read, and 6.4 KB before each entity's map and each component's fields were walked without a list, a set and an
    /// enumerator of their own; 5.3 KB now.
    /// </summary>
    [Fact]
    public void A_template_of_plain_maps_and_unwritten_children_is_read_without_a_set_or_lambda_for_each()
    {
        const int MostBytesARow = 6 * 1024;
        const string Row = "Wick: { power: 3 }\n  Holder: {}\n  Shade: { Wick: {} }\n  Bulb: { Lamp: { power: 2 } }";
        var (read, bytes) = ReadFortyRowsOf(Row);

        Assert.Equal(1 + (40 * 3), read.EntityNames.Count());
        Assert.InRange(bytes, 0, 40 * MostBytesARow);
    }

    /// <summary>
    /// An entry like a kit is merged with what it writes of its own, and what it removes is dropped once all is merged: each
    /// map's table of entries, each merge's, the values copied for each kit it is like, an enumerator for each map and list walked,
    /// and a copy of the whole entry to drop what was removed were all thrown away as they were made, as was a scope for each map
    /// that declares no values. Resolving such a row of three entities made some 7.5 KB, then 2.9 KB, and makes 2.6 KB now; and it
    /// resolves to what it did.
    /// </summary>
    [Fact]
    public void An_entry_like_a_kit_is_resolved_without_a_table_or_a_copy_of_each_map()
    {
        const int MostBytesARow = 2750;
        const string Row = "like: kit/Shade\n  Wick: { power: 3 }\n  Bulb/Dust: ~\n  Cap: { Lamp: { power: 4, words: [c] } }";
        AddContent(Library.TemplatesFolder, $$"""
            kit/Shade:
              Wick: { power: 1, words: [a, b] }
              Bulb: { Lamp: { power: 2 }, Dust: {} }
            Warm:
              {{Row}}
            Read:
            {{FortyRowsOf(Row)}}
            """);
        var folder = Library.Folder(Library.TemplatesFolder);
        folder.Find("Warm");

        var (read, bytes) = Allocating(() => folder.Find("Read")!);

        var row = read["Row_7"]!;
        Assert.Equal(40, read.Entries.Count);
        Assert.Equal(["Wick", "Bulb", "Cap"], row.Entries.Keys);
        Assert.Equal(["3", "a", "b"], row["Wick"]!.Entries.Values.Take(1).Concat(row["Wick"]!["words"]!.Items).Select(value => value.Text));
        Assert.Equal(["Lamp"], row["Bulb"]!.Entries.Keys);
        Assert.InRange(bytes, 0, 40 * MostBytesARow);
    }

    /// <summary>
    /// A field or an entity's property written as a value, the same for every instance, is kept as that value, and read so,
    /// without a maker: as most fields and properties are, each of them made a maker and its holder, and a reader for each
    /// property, to throw them away; and a vector's numbers are read into room of the reader's own, where each made a list of its
    /// parts, their array and a box for each number. A row of an entity placed, scaled and asleep with a component of one such
    /// field made 2.4 KB as it was read, 1.9 KB once its values were kept without makers, and makes 1.4 KB now.
    /// </summary>
    [Fact]
    public void Values_written_as_they_are_are_kept_without_a_maker()
    {
        const int MostBytesARow = 1600;
        const string Row = "position: [1, 2, 3]\n  active: false\n  scale: 2\n  Wick: { power: 3 }";
        var (read, bytes) = ReadFortyRowsOf(Row);

        var row = read.Instantiate().Children[7];
        Assert.Equal((new Vector3(1, 2, 3), false, new Vector3(2), 3f), (row.LocalPosition, row.ActiveSelf, row.LocalScale, row.Require<Wick>().power));
        Assert.InRange(bytes, 0, 40 * MostBytesARow);
    }

    [Fact]
    public void Listeners_bound_in_the_template_survive_RemoveAll_but_not_Clear()
    {
        var room = Build("Room: { Lamp: {}, Bulb: {}, Wall: { Lamp: { onPulled: '..:Brighten(5)' } } }");
        var cord = room.Find("Wall")!.Require<Lamp>().onPulled;
        cord.Add(() => Assert.Fail("removed"));
        cord.RemoveAll();
        cord.Invoke();
        Assert.Equal(5, room.Require<Lamp>().power);

        // Taken over, the signal keeps none of them.
        cord.Clear();
        cord.Invoke();
        Assert.Equal(5, room.Require<Lamp>().power);
        Assert.False(cord.HasListeners);
    }

    [Fact]
    public void An_unwritten_child_is_the_nearest_of_its_name_below_then_up_the_branches()
    {
        var room = Build("""
            Room:
              Bulb: { position: [1, 0] }
              Hall:
                Desk: { Lamp: {} }
                Shelf: { Lamp: {}, Bulb: { position: [2, 0] } }
                Bulb: { position: [3, 0] }
                Stool: { Lamp: {}, Leg: { Bulb: { position: [4, 0] } } }
              Attic: { Lamp: {} }
            """);

        int BulbOf(string path) => (int)room.Find(path)!.Require<Lamp>().bulb.LocalPosition.X;
        Assert.Equal((3, 2, 4, 1), (BulbOf("Hall/Desk"), BulbOf("Hall/Shelf"), BulbOf("Hall/Stool"), BulbOf("Attic")));
    }

    [Fact]
    public void Assets_are_shared_and_listed_as_written_and_a_miss_is_reported()
    {
        AddContent("assets", "Oils/B: { type: Oil, better: Oils/A }\nOils/A: { type: Oil }\nOilskin: { type: Oil }");
        var oils = Library.Assets<Oil>("Oils");
        Assert.Equal(["B", "A"], oils.Select(oil => oil.Name));
        Assert.Same(oils[1], oils[0].Better);
        Assert.Null(Library.FindAsset<Oil>("Oils/C"));
        Assert.Empty(Reports.Drain());
        Assert.Null(Library.Asset<Oil>("Oils/C"));
        Assert.Single(Reports.Drain());
    }

    [Fact]
    public void A_folder_of_assets_read_in_steps_takes_a_step_for_each_one_not_read_and_lists_as_read_at_once()
    {
        AddContent("assets", "Oils/B: { type: Oil, better: Oils/A }\nOils/A: { type: Oil }\nOils/C: { type: Oil }\nOilskin: { type: Oil }");
        var read = Library.FindAsset<Oil>("Oils/A");
        Assert.Equal(2, Library.ReadAssetsInSteps<Oil>("Oils").Count());
        Assert.Empty(Library.ReadAssetsInSteps<Oil>("Oils"));
        var oils = Library.Assets<Oil>("Oils");
        Assert.Equal(["B", "A", "C"], oils.Select(oil => oil.Name));
        Assert.Same(read, oils[1]);
        Assert.Same(read, oils[0].Better);
    }

    [Theory]
    [InlineData("Bulb: {}, Lamp: { powr: 1 }", "no field 'powr'")]
    [InlineData("Bulb: {}, Lamp: { power: bright }", "'bright' is no Single")]
    [InlineData("Bulb: {}, Lamp: { caption: Text_None }", "'Text_None' is not in content/texts")]
    [InlineData("Bulb: {}, Lamp: { onPulled: Explode }", "method that fits 'Explode'")]
    [InlineData("Lamp: {}", "Lamp.bulb finds no Entity")]
    [InlineData("Lmap: { power: 1 }", "misspelt component")]
    [InlineData("like: Broken", "like itself")]
    [InlineData("with: { size: 1 }", "nothing uses 'size'")]
    [InlineData("scale: $(size)", "'size' is not set")]
    [InlineData("Shade/Fringe: {}", "leads to no child")]
    public void Check_names_the_line_and_the_mistake(string body, string finding)
    {
        AddContent("templates", $"Fine: {{}}\nBroken: {{ {body} }}");
        var found = Assert.Single(ContentCheck.Run(new ContentLoadsRule()));
        Assert.Contains(":2: ", found);
        Assert.Contains(finding, found);
    }

    [Theory]
    [InlineData("{ en: Hello }", "'ko' is missing")]
    [InlineData("{ ko: 안녕 }", "'en' is missing")]
    [InlineData("{ en: Hello, ko: 안녕, fr: Salut }", "'fr' is no language")]
    [InlineData("{ en: 'Hello, {[0]}', ko: '안녕' }", "different parameters")]
    public void Check_refuses_a_text_that_is_not_there_in_both_languages(string body, string finding)
    {
        AddContent("texts", $"Fine: {{ en: Hi, ko: 안녕 }}\nGreeting: {body}");
        var found = Assert.Single(ContentCheck.Run(new ContentLoadsRule()));
        Assert.Contains(":2: ", found);
        Assert.Contains(finding, found);
    }

    [Fact]
    public void Check_tells_an_inherited_mistake_once()
    {
        AddContent("templates", "Broken: { Bulb: {}, Lamp: { powr: 1 } }\nHeir: { like: Broken }");
        Assert.Single(ContentCheck.Run(new ContentLoadsRule()));
    }

    [Fact]
    public void A_folder_on_disk_keeps_the_order_of_its_files_and_tells_the_first_faulty_one()
    {
        var content = Path.Combine(DataDirectory, "content");
        for (var file = 0; file < 40; file++)
            ContentStore.WriteFile(Path.Combine(content, "templates", $"part{file / 10}"), $"{file:00}.yaml", $"Lamp_{file:00}: {{ power: {file} }}");
        var whole = new ContentStore(content);
        whole.ReadAhead("templates");
        Assert.Equal(Enumerable.Range(0, 40).Select(file => $"Lamp_{file:00}"), whole.Folder("templates").Keys);

        // Two files that do not parse, the later one quick to fail and the earlier one only at its end.
        ContentStore.WriteFile(Path.Combine(content, "templates", "part3"), "37.yaml", "Lamp_37: [");
        ContentStore.WriteFile(Path.Combine(content, "templates", "part1"), "12.yaml", $"{string.Concat(Enumerable.Range(0, 2000).Select(line => $"Lamp_{line}: {{}}\n"))}Lamp_12: {{");
        var fault = Assert.Throws<ContentException>(() => new ContentStore(content).Folder("templates"));
        Assert.StartsWith("content/templates/part1/12.yaml:2002:", fault.Message);
    }

    private sealed class Lamp : Component
    {
        public readonly Signal onPulled = new();
        public float power;
        public List<string> words = [];
        [TextKey] public string caption = "";
        [Child] public Entity bulb = null!;

        private void Brighten(float by) => power += by;
    }

    /// <summary>Holds the wick of the nearest entity below it that has one, which the content does not name.</summary>
    private sealed class Holder : Component
    {
        [Child] public Wick wick = null!;
    }

    private sealed class Wick : Component
    {
        public float power { get; set; }
        public List<string> words { get; set; } = [];
    }

    private sealed class Banner : Component
    {
        public Sprite? face { get; set; }
        public List<Sprite> flags { get; set; } = [];
        public Trim? trim { get; set; }
    }

    private sealed class Trim
    {
        public Sprite? edge { get; set; }
    }

    private sealed class Oil : Asset
    {
        public Oil? Better { get; set; }
    }

    [Theory]
    [InlineData(1, "Drop in on 1 day, 1 of 2 runs")]
    [InlineData(3, "Drop in on 3 days, 3 of 2 runs")]
    [InlineData(1.0f, "Drop in on 1 day, 1 of 2 runs")]
    [InlineData(0.5f, "Drop in on 0.5 days, 0.5 of 2 runs")]
    public void A_text_counts_its_nouns_by_the_parameter_that_it_names(object days, string shown) =>
        Assert.Equal(shown, Texts.Fill("Drop in on {[0]} {[0]|day|days}, {[0]} of {[1]} {[1]|run|runs}", days, 2));

    [Theory]
    [InlineData("Drop in on {[0]} {[0]|day|days}, {[0]} of {[1]} {[1]|run|runs}")]
    [InlineData("{[0]}{[0]}{[0]|a|}{[0]||b}{[00]|x|y}{[0]|no end")]
    [InlineData("{[0] {[0]|{x|y} {[0]|x|y|z} {[0]}} {{[0]}} {[} {[0]|x}|y} {[12]|one|many} {[0]|}")]
    [InlineData("No figure at all, <color=gold>{[1]}</color>")]
    [InlineData("")]
    public void A_text_filled_in_kept_letters_reads_as_the_filled_string(string text)
    {
        var room = Array.Empty<char>();
        foreach (object figure in new object[] { 1, 0, 12, -3, 1f, 0.5f, 30f, 12.35f })
        {
            var shown = ((IFormattable)figure).ToString(null, System.Globalization.CultureInfo.InvariantCulture);
            var length = Texts.FillOne(text, shown, ref room);
            Assert.Equal(Texts.Fill(text, figure), new string(room, 0, length));
            foreach (var second in new object?[] { 2, "1", "two words", null, 1.5d, 1L })
            {
                length = Texts.Fill(text, [figure, second], ref room);
                Assert.Equal(Texts.Fill(text, figure, second), new string(room, 0, length));
            }
        }
    }

    [Fact]
    public void Folders_first_read_on_several_threads_at_once_are_each_their_own()
    {
        // The start reads the server's folder on another thread while the game's thread reads others for the first time: each
        // thread here reads folders of its own, all first read at once.
        var names = Enumerable.Range(0, 64).Select(n => $"folder{n}").ToArray();
        for (var round = 0; round < 20; round++)
        {
            var store = new ContentStore(null);
            foreach (var name in names)
                store.Add(name, $"{name}_entry: {{ of: {name} }}");
            using var start = new Barrier(8);
            var wrong = new System.Collections.Concurrent.ConcurrentBag<string>();
            var readers = Enumerable.Range(0, 8).Select(reader => new Thread(() =>
            {
                start.SignalAndWait();
                foreach (var name in names.Skip(reader * 8).Take(8))
                {
                    try
                    {
                        if (store.Folder(name)[$"{name}_entry"]["of"]?.Text != name)
                            wrong.Add(name);
                    }
                    catch (Exception e)
                    {
                        wrong.Add($"{name}: {e.Message}");
                    }
                }
            })).ToArray();
            foreach (var thread in readers)
                thread.Start();
            foreach (var thread in readers)
                thread.Join();
            Assert.Empty(wrong);
            Assert.All(names, name => Assert.Same(store.Folder(name), store.Folder(name)));
        }
    }
}
