using System.Text.Json;

namespace Quillmarch.Engine;

/// <summary>
/// Figures written as the driver's answers have always held them: a number as the shortest text that reads back the same, and a
/// figure that is no number, or is endless, as the text of its name.
/// </summary>
public static class JsonFigures
{
    public static void WriteFigure(this Utf8JsonWriter json, string name, float figure)
    {
        json.WritePropertyName(name);
        json.WriteFigureValue(figure);
    }

    public static void WriteFigure(this Utf8JsonWriter json, string name, double figure)
    {
        json.WritePropertyName(name);
        json.WriteFigureValue(figure);
    }

    public static void WriteFigureValue(this Utf8JsonWriter json, float figure)
    {
        if (float.IsFinite(figure))
            json.WriteNumberValue(figure);
        else
            json.WriteStringValue(Named(figure));
    }

    public static void WriteFigureValue(this Utf8JsonWriter json, double figure)
    {
        if (double.IsFinite(figure))
            json.WriteNumberValue(figure);
        else
            json.WriteStringValue(Named(figure));
    }

    /// <summary>A whole number, or null.</summary>
    public static void WriteNumberOrNull(this Utf8JsonWriter json, string name, int? number)
    {
        if (number is { } given)
            json.WriteNumber(name, given);
        else
            json.WriteNull(name);
    }

    /// <summary>A spot as <c>[x, z]</c>, or the figures of a box or a list, in one array.</summary>
    public static void WriteFigures(this Utf8JsonWriter json, string name, params ReadOnlySpan<float> figures)
    {
        json.WritePropertyName(name);
        json.WriteFiguresValue(figures);
    }

    public static void WriteFiguresValue(this Utf8JsonWriter json, params ReadOnlySpan<float> figures)
    {
        json.WriteStartArray();
        foreach (var figure in figures)
            json.WriteFigureValue(figure);
        json.WriteEndArray();
    }

    private static string Named(double figure) =>
        double.IsNaN(figure) ? "NaN" : double.IsPositiveInfinity(figure) ? "Infinity" : "-Infinity";
}
