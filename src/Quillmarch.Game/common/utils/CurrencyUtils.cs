namespace Quillmarch.Common;

/// <summary>Short amounts for the screens: 999, 1.5a, 1.23b. One letter for each power of a thousand; always rounded down.</summary>
public static class CurrencyUtils
{
    private static readonly double[] Divisors = [1e3, 1e6, 1e9, 1e12, 1e15, 1e18, 1e21, 1e24, 1e27, 1e30, 1e33, 1e36];

    public static string ToCostString(float value)
    {
        for (var power = Divisors.Length - 1; power >= 0; power--)
        {
            var quotient = value / (float)Divisors[power];
            if (quotient >= 1)
                return WithLetter(MathF.Floor(quotient * 100), power);
        }

        return $"{value:n0}";
    }

    public static string ToCostString(double value)
    {
        var power = PowerOf(value);
        return power < 0 ? $"{value:n0}" : WithLetter(MathF.Floor((float)(value / Divisors[power]) * 100), power);
    }

    public static string ToCostString(int value)
    {
        var power = PowerOf(value);
        return power < 0 ? $"{value:n0}" : WithLetter(value * 100L / (long)Divisors[power], power);
    }

    private static int PowerOf(double value)
    {
        var power = Divisors.Length - 1;
        while (power >= 0 && !(value >= Divisors[power]))
            power--;

        return power;
    }

    private static string WithLetter(float hundredths, int power) => $"{hundredths / 100:0.##}{(char)('a' + power)}";
}
