/*
 * Evaluates formulas in one pass by recursive descent, without building a syntax tree. Substitute
 * hands back a scalar that holds no formula as it is, and otherwise creates an instance for that
 * one text. SubstituteAll copies the plain text and calls down through ReadFormatted, ReadSum,
 * ReadProduct and ReadTerm, so that the deeper method binds tighter; parentheses and function
 * arguments lead back up. All of them advance the shared position, so the order of the reads is
 * the grammar. Values travel as content nodes and become numbers only where an operator, a format
 * or a function needs one.
 */
using System.Globalization;
using System.Text;

namespace Quillmarch.Engine;

/// <summary>Works out the <c>$(…)</c> in a scalar. Arguments are separated by semicolons, because YAML claims the comma.</summary>
internal sealed class Formula
{
    private readonly ContentScalar source;
    private readonly string text;
    private readonly Variables? variables;
    /// <summary>
    /// Index of the next unread character; it only moves forward.
    /// </summary>
    private int at;

    private Formula(ContentScalar source, Variables? variables) => (this.source, text, this.variables) = (source, source.Text, variables);

    public static ContentNode Substitute(ContentScalar scalar, Variables? variables) =>
        scalar.Text.Contains("$(") ? new Formula(scalar, variables).SubstituteAll() : scalar;

    private ContentNode SubstituteAll()
    {
        var result = new StringBuilder();
        // The search resumes behind the last formula in the source text, so a substituted value is
        // not itself searched for formulas: "a$(1+2)b" gives "a3b".
        while (text.IndexOf("$(", at, StringComparison.Ordinal) is >= 0 and var start)
        {
            result.Append(text, at, start - at);
            at = start + 2;
            var value = ReadFormatted();
            // A formula that is the whole scalar may stand for a list or a map.
            if (start == 0 && at == text.Length && !(source.IsQuoted && value is ContentScalar))
                return value;
            result.Append(value.Text);
        }
        return ContentScalar.Of(source.Place, result.Append(text, at, text.Length - at).ToString(), source.IsQuoted);
    }

    /// <summary>
    /// The caller has already taken the opening parenthesis. A format runs up to the next ')' and
    /// so cannot contain one: "$(0.5|0.00)" gives "0.50".
    /// </summary>
    private ContentNode ReadFormatted()
    {
        var value = ReadSum();
        if (Take('|'))
            value = Scalar(Number(value), ReadWhile(c => c != ')'));
        Expect(')');
        return value;
    }

    /// <summary>
    /// Groups from the left: 10-4-3 is 3. Without an operator the value passes through unconverted,
    /// which lets a list or a text survive.
    /// </summary>
    private ContentNode ReadSum()
    {
        var value = ReadProduct();
        while (true)
        {
            if (Take('+'))
                value = Scalar(Number(value) + Number(ReadProduct()));
            else if (Take('-'))
                value = Scalar(Number(value) - Number(ReadProduct()));
            else
                return value;
        }
    }

    /// <summary>
    /// Each step is rounded to eight decimals before the next one reads it, so 1/3*3 gives
    /// 0.99999999. The remainder takes the sign of the left side: -7%3 is -1.
    /// </summary>
    private ContentNode ReadProduct()
    {
        var value = ReadTerm();
        while (true)
        {
            if (Take('*'))
                value = Scalar(Number(value) * Number(ReadTerm()));
            else if (Take('/'))
                value = Scalar(Number(value) / Number(ReadTerm()));
            else if (Take('%'))
                value = Scalar(Number(value) % Number(ReadTerm()));
            else
                return value;
        }
    }

    private ContentNode ReadTerm()
    {
        if (Take('-'))
            return Scalar(-Number(ReadTerm()));
        if (Take('('))
            return ReadFormatted();
        if (Take('\''))
        {
            var literal = ReadWhile(c => c != '\'');
            Expect('\'');
            return ContentScalar.Of(source.Place, literal, isQuoted: true);
        }

        // The failed Take calls above have already skipped any leading space, which ReadWhile
        // would stop at.
        var word = ReadWhile(c => char.IsLetterOrDigit(c) || c is '_' or '.');
        if (word.Length == 0)
            throw Error("a value is missing");
        // Kept as written until arithmetic needs it: "$(1.50)" stays "1.50", but "$(1.50+0)" gives
        // "1.5".
        if (char.IsDigit(word[0]))
            return new ContentScalar(source.Place, word);
        if (Take('('))
            return Call(word, ReadArguments());
        return variables?.Find(word)?.Read() ?? throw Error($"'{word}' is not set by a 'with' or an 'each'");
    }

    /// <summary>
    /// At least one argument is required, since ReadTerm fails on an immediate ')'.
    /// </summary>
    private List<ContentNode> ReadArguments()
    {
        List<ContentNode> arguments = [ReadSum()];
        while (Take(';'))
            arguments.Add(ReadSum());
        Expect(')');
        return arguments;
    }

    /// <summary>
    /// The arm for a list must precede the general pick, which chooses among the arguments after
    /// the index: pick(1;'a';'b') gives b.
    /// </summary>
    private ContentNode Call(string function, List<ContentNode> arguments) => (function, arguments) switch
    {
        ("round", [var x]) => Scalar(Math.Round(Number(x), MidpointRounding.AwayFromZero)),
        ("floor", [var x]) => Scalar(Math.Floor(Number(x))),
        ("ceil", [var x]) => Scalar(Math.Ceiling(Number(x))),
        ("sin", [var degrees]) => Scalar(double.SinPi(Number(degrees) / 180)),
        ("cos", [var degrees]) => Scalar(double.CosPi(Number(degrees) / 180)),
        ("pow", [var x, var power]) => Scalar(Math.Pow(Number(x), Number(power))),
        ("min", _) => Scalar(arguments.Min(Number)),
        ("max", _) => Scalar(arguments.Max(Number)),
        ("pick", [var index, ContentList list]) => Pick(index, list.Items),
        ("pick", [var index, ..]) => Pick(index, arguments[1..]),
        _ => throw Error($"there is no function {function} of {arguments.Count} values"),
    };

    /// <summary>
    /// The cast cuts off decimals, so 1.9 picks choice 1.
    /// </summary>
    private ContentNode Pick(ContentNode index, IReadOnlyList<ContentNode> choices) =>
        choices.ElementAtOrDefault((int)Number(index)) ?? throw Error($"there is no choice {index.Text}; they count from 0");

    private double Number(ContentNode node) =>
        double.TryParse(node.Text, CultureInfo.InvariantCulture, out var number) ? number : throw Error($"'{node.Text}' is no number");

    // Adding zero turns a negative zero into a plain one.
    private ContentScalar Scalar(double number, string format = "0.########") =>
        new(source.Place, (Math.Round(number, 8) + 0.0).ToString(format, CultureInfo.InvariantCulture));

    private string ReadWhile(Func<char, bool> belongs)
    {
        var start = at;
        while (at < text.Length && belongs(text[at]))
            at++;
        return text[start..at];
    }

    /// <summary>
    /// Skips white space even when it then answers false.
    /// </summary>
    private bool Take(char expected)
    {
        ReadWhile(char.IsWhiteSpace);
        if (at == text.Length || text[at] != expected)
            return false;
        at++;
        return true;
    }

    private void Expect(char expected)
    {
        if (!Take(expected))
            throw Error($"'{expected}' is missing (inside [ ] or {{ }}, a comma ends the value: use ';')");
    }

    private ContentException Error(string problem) => source.Error($"{problem} in \"{text}\".");
}
