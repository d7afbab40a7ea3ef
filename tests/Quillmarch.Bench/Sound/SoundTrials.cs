/*
 * Turns each named recipe of the content store into a CueFigures, then uses that list twice: for a
 * wave file and a table row per cue, and for the extremes that go to the scorecard. Only the
 * scorecard's figures count toward the exit code, while a row's ok or MISS is just printed. Both
 * test against SoundTargets in their own code, so a new limit has to be added in both places. The
 * list needs at least two cues, among them an effect and a piece of music, since Min and Max throw
 * on an empty sequence.
 */
using Quillmarch.Tests;

namespace Quillmarch.Bench;

/// <summary>
/// Renders every cue that the game plays into screenshots/sounds/, as the player hears it, and measures each file: its peak, its loudness
/// over its loudest tenth of a second (plain and weighted as the ear hears) and over the whole, its length, and where a loop joins itself.
/// </summary>
public static class SoundTrials
{
    public static readonly Trial[] All = [new("sound", "cues", Cues)];

    private static void Cues(Scorecard card)
    {
        var project = ContentStore.FindProjectDirectory();
        var folder = Directory.CreateDirectory(Path.Combine(project, "screenshots", "sounds")).FullName;
        var sounds = new ContentStore(Path.Combine(project, "content")).Folder(Sounds.FolderName);
        // Kept as a list because the cues are walked many times below, and a lazy query would work
        // out their figures anew on each walk.
        var cues = CueFigures.Named.Select(name => CueFigures.Of(name, sounds[name].As<SoundRecipe>())).ToList();

        Console.WriteLine($"  {"",-4}  {"cue",-34} {"peak",5} {"0.1 s",8} {"weigh",6} {"whole",6} {"s",6} {"seam",7} {"click",6}  most alike, dB apart");
        var (effects, music) = (SoundTargets.Effects, SoundTargets.Music);
        Console.WriteLine($"  {"",-4}  {"target",-34} {"<=" + SoundTargets.Peak,5} {"",8} {"effects " + effects.Least + " to " + effects.Most + ", music "
            + music.Least + " to " + music.Most,-28} {"<=" + SoundTargets.Seam,7} {"<=" + SoundTargets.Click,6}  >= {SoundTargets.Apart}");
        foreach (var cue in cues)
        {
            WriteWave(Path.Combine(folder, cue.Name + ".wav"), cue.Samples);
            var nearest = cues.Where(other => other != cue).MinBy(cue.Distance)!;
            // An effect gets a blank as wide as the click, which keeps the last column in line.
            var seam = cue.IsMusic ? $"{cue.Seam,7:0.0000} {cue.Click,6:0.00}" : $"{cue.Seam,7:0.0000} {"",6}";
            var met = cue.Peak <= SoundTargets.Peak && cue.Seam <= SoundTargets.Seam && cue.Click <= SoundTargets.Click
                && InRange(cue.Weighted, cue.IsMusic ? SoundTargets.Music : SoundTargets.Effects) && cue.Distance(nearest) >= SoundTargets.Apart;
            Console.WriteLine($"  {(met ? "ok" : "MISS"),-4}  {cue.Name,-34} {cue.Peak,5:0.00} {cue.Loudest,8:0.0} {cue.Weighted,6:0.0} {cue.Whole,6:0.0} "
                + $"{cue.Seconds,6:0.00} {seam}  {nearest.Name} {cue.Distance(nearest):0.0}");
        }
        Console.WriteLine($"  written to {folder}");

        card.AtMost("highest peak", cues.Max(cue => cue.Peak), SoundTargets.Peak);
        foreach (var (kind, band) in (ReadOnlySpan<(string, (double Least, double Most))>)[("effects", SoundTargets.Effects), ("music", SoundTargets.Music)])
        {
            // The label is also the filter: "music" picks the music, and another word the effects.
            var some = cues.Where(cue => cue.IsMusic == (kind == "music")).ToList();
            card.AtLeast($"{kind}: the quietest, over its loudest 0.1 s, weighted", some.Min(cue => cue.Weighted), band.Least, "dB");
            card.AtMost($"{kind}: the loudest, over its loudest 0.1 s, weighted", some.Max(cue => cue.Weighted), band.Most, "dB");
        }
        card.AtMost("effects: largest first or last sample", cues.Where(cue => !cue.IsMusic).Max(cue => cue.Seam), SoundTargets.Seam, decimals: 4);
        card.AtMost("music: largest jump where a loop joins itself", cues.Where(cue => cue.IsMusic).Max(cue => cue.Seam), SoundTargets.Seam, decimals: 4);
        card.AtMost("music: sharpest bend at a join, against the 10 ms around it", cues.Where(cue => cue.IsMusic).Max(cue => cue.Click), SoundTargets.Click);
        // Takes each cue's distance to its nearest other, then the least of these: nearest
        // distances of 3, 3 and 5 dB give 3.
        card.AtLeast("the two cues that sound most alike lie apart by", cues.Min(cue => cues.Where(other => other != cue).Min(cue.Distance)), SoundTargets.Apart, "dB");
    }

    private static bool InRange(double figure, (double Least, double Most) band) => figure >= band.Least && figure <= band.Most;

    /// <summary>Mono, 16 bits, at the synthesiser's rate.</summary>
    private static void WriteWave(string path, float[] samples)
    {
        using var writer = new BinaryWriter(File.Create(path));
        // The u8 literal goes out as bare bytes, where a string would be written with its length
        // in front.
        writer.Write("RIFF"u8);
        // The size leaves out the 8 bytes of the tag and of itself, so 36 of the 44 header bytes
        // remain: 1,000 samples give 2,036.
        writer.Write(36 + samples.Length * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        // The casts choose the two-byte overload; a plain int would take four bytes and push the
        // rest of the header out of place.
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(Synthesiser.SampleRate);
        writer.Write(Synthesiser.SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples.Length * 2);
        // Clamping comes before the cast, so a sample of 1.2 becomes 32,767 rather than a number
        // beyond a short's range, and -1 becomes -32,767.
        foreach (var sample in samples)
            writer.Write((short)Math.Round(Math.Clamp(sample, -1, 1) * short.MaxValue));
    }
}
