using System.Globalization;

namespace Quillmarch.Desktop;

/// <summary>A driver command that cannot be carried out. The game goes on.</summary>
internal sealed class CommandException(string message) : Exception(message);

/// <summary>The words of one driver command, taken from the left.</summary>
internal sealed class Arguments(string line)
{
    private string rest = line.TrimStart();

    public string Word(string meaning)
    {
        var parts = Rest(meaning).TrimStart().Split(' ', 2);
        rest = parts.Length > 1 ? parts[1] : "";
        return parts[0];
    }

    /// <summary>All that is left of the line, spaces included.</summary>
    public string Rest(string meaning)
    {
        if (string.IsNullOrWhiteSpace(rest))
            throw new CommandException($"Missing {meaning}.");
        (var taken, rest) = (rest, "");
        return taken;
    }

    public double Number(string meaning)
    {
        var word = Word(meaning);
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
        var word = Word($"'{first}' or '{second}'");
        return word == first || (word == second ? false : throw new CommandException($"Expected '{first}' or '{second}', not '{word}'."));
    }

    /// <summary>Takes a closing word if it is there.</summary>
    public bool Flag(string word)
    {
        var present = rest.Trim() == word;
        rest = present ? "" : rest;
        return present;
    }

    public void End()
    {
        if (!string.IsNullOrWhiteSpace(rest))
            throw new CommandException($"Did not expect '{rest.Trim()}'.");
    }
}
