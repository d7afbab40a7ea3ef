using System.Globalization;

namespace Quillmarch.Desktop;

/// <summary>A driver command that cannot be carried out. The game goes on.</summary>
internal sealed class CommandException(string message) : Exception(message);

/// <summary>
/// The words of one driver command, taken from the left. One is kept for every line, and the words that a command only reads,
/// its name, numbers and flags, are read where they stand: an outside script steps and looks many times a second, and each
/// word copied out was garbage on the game thread.
/// </summary>
internal sealed class Arguments
{
    private string line = "";

    /// <summary>Where the words not yet taken start.</summary>
    private int start;

    /// <summary>Takes the next command's line, whose words are read from its first.</summary>
    public Arguments Read(string command)
    {
        (line, start) = (command, command.Length - command.AsSpan().TrimStart().Length);
        return this;
    }

    private ReadOnlySpan<char> Left => line.AsSpan(start);

    public string Word(string meaning) => NextWord(meaning).ToString();

    /// <summary>The next word, up to a space, read in place.</summary>
    public ReadOnlySpan<char> NextWord(string meaning)
    {
        if (Left.IsWhiteSpace())
            throw new CommandException($"Missing {meaning}.");
        var word = Left.TrimStart();
        var from = line.Length - word.Length;
        var space = word.IndexOf(' ');
        if (space < 0)
        {
            start = line.Length;
            return word;
        }
        start = from + space + 1;
        return word[..space];
    }

    /// <summary>All that is left of the line, spaces included.</summary>
    public string Rest(string meaning)
    {
        if (Left.IsWhiteSpace())
            throw new CommandException($"Missing {meaning}.");
        var taken = line[start..];
        start = line.Length;
        return taken;
    }

    public double Number(string meaning)
    {
        var word = NextWord(meaning);
        return double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite((float)number)
            ? number
            : throw new CommandException($"{meaning} must be a number, not '{word}'.");
    }

    public double Seconds(double most) => Number("SECONDS") is var seconds and >= 0 && seconds <= most
        ? seconds
        : throw new CommandException($"SECONDS must be 0 to {most}.");

    public Vector2 Point() => new((float)Number("X"), (float)Number("Y"));

    /// <summary>True for the first of two words, false for the second.</summary>
    public bool Either(string first, string second)
    {
        var word = Left.IsWhiteSpace() ? throw new CommandException($"Missing '{first}' or '{second}'.") : NextWord("");
        return word.SequenceEqual(first) || (word.SequenceEqual(second) ? false : throw new CommandException($"Expected '{first}' or '{second}', not '{word}'."));
    }

    /// <summary>Takes a closing word if it is there.</summary>
    public bool Flag(string word)
    {
        var present = Left.Trim().SequenceEqual(word);
        start = present ? line.Length : start;
        return present;
    }

    public void End()
    {
        if (!Left.IsWhiteSpace())
            throw new CommandException($"Did not expect '{Left.Trim()}'.");
    }
}
