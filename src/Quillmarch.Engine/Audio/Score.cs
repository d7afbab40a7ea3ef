/*
 * Turns a line of notation into notes timed in whole steps, leaving the length of a step to the
 * caller. Parse first writes repeats out in full, then reads word by word, with Steps as both the
 * running position and the final length. Each chord starts at the current Steps, so Steps may only
 * advance after the word is handled.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillmarch.Engine;

/// <summary>
/// A line of notes, one a step: <c>C4 F#3 Bb2</c>, a frequency such as <c>440</c>, <c>x</c> for a hit of no particular pitch, a chord
/// <c>C4+E4</c>, <c>-</c> to hold and <c>.</c> to rest. A note ending in <c>?</c> is soft; <c>(C4 E4)*4</c> repeats;
/// <c>|</c> is for the eye.
/// </summary>
internal sealed partial class Score
{
    private const float ConcertA = 440;
    private const float SoftLevel = 0.45f;

    public readonly record struct Note(int Start, int Steps, float Hertz, float Level);

    public List<Note> Notes { get; } = [];
    public int Steps { get; private set; }

    public static Score Parse(string text)
    {
        var score = new Score();
        var heldFrom = 0;
        foreach (var word in ExpandRepeats(text).Replace('|', ' ').Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (word == "-")
            {
                // Lengthens the whole last chord. After a rest, or before any note, the range is
                // empty, so the hold only adds silence.
                for (var i = heldFrom; i < score.Notes.Count; i++)
                    score.Notes[i] = score.Notes[i] with { Steps = score.Notes[i].Steps + 1 };
            }
            else
            {
                heldFrom = score.Notes.Count;
                if (word != ".")
                    score.AddChord(word);
            }
            score.Steps++;
        }
        return score;
    }

    private void AddChord(string word)
    {
        // The mark ends the word, not a name, so C4+E4? softens both notes.
        foreach (var name in word.TrimEnd('?').Split('+'))
            Notes.Add(new Note(Steps, 1, Frequency(name), word.EndsWith('?') ? SoftLevel : 1));
    }

    private static string ExpandRepeats(string text)
    {
        // Matches hold no inner brackets, so nested repeats unfold from the inside out, one level
        // a pass. The added spaces keep copies from running together.
        while (InnermostRepeat().IsMatch(text))
            text = InnermostRepeat().Replace(
                text, m => string.Concat(Enumerable.Repeat($" {m.Groups[1]} ", int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))));
        return text;
    }

    private static float Frequency(string name)
    {
        if (name == "x")
            return ConcertA;
        if (float.TryParse(name, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var hertz))
            return hertz;
        if (NoteName().Match(name) is not { Success: true } note)
            throw new FormatException($"'{name}' is not a note: write C4, F#3, Bb2, 440, x, - or .");

        var accidental = note.Groups[2].Value switch { "#" => 1, "b" => -1, _ => 0 };
        // The index is the semitone above C, the dots standing for the black keys: A4 gives 9 + 48
        // = 57, hence 440 Hz.
        var semitone = "C.D.EF.G.A.B".IndexOf(name[0]) + accidental + 12 * (name[^1] - '0');
        return ConcertA * MathF.Pow(2, (semitone - 57) / 12f);
    }

    [GeneratedRegex(@"\(([^()]*)\)\*(\d{1,3})")]
    private static partial Regex InnermostRepeat();

    [GeneratedRegex(@"^([A-G])([#b]?)\d$")]
    private static partial Regex NoteName();
}
