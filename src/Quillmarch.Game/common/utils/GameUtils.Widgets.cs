namespace Quillmarch.Common;

// Labels and rectangles.
public static partial class GameUtils
{
    /// <summary>Binds a label to a key, so that it follows changes of language.</summary>
    public static void I2Format(Label label, string key, params object?[] args)
    {
        if (CheckI2Key(key))
            label.SetKey(key, args);
        else
            label.Text = MissingText(key);
    }

    /// <summary>Binds a label to a key whose one placeholder takes a number, made into no string until the label is drawn.</summary>
    public static void I2FormatNumber(Label label, string key, float number)
    {
        if (CheckI2Key(key))
            label.SetKeyWithNumber(key, number);
        else
            label.Text = MissingText(key);
    }

    /// <inheritdoc cref="I2FormatNumber(Label, string, float)"/>
    public static void I2FormatNumber(Label label, string key, int number)
    {
        if (CheckI2Key(key))
            label.SetKeyWithNumber(key, number);
        else
            label.Text = MissingText(key);
    }

    /// <summary>Fills the placeholders of the key that a label is bound to.</summary>
    public static void I2SetLocalizeParam(Label label, params object?[] args) => label.SetParameters(args);

    /// <summary>Shows a text as it is. The one typeface covers both languages, so there is no font to choose.</summary>
    public static void SetLocalizeText(Label label, string value) => label.Text = value;

    public static void SetRectSize(Rect rect, float width, float height) => rect.Size = new Vector2(width, height);

    public static void SetRectLeft(Rect rect, float left) => rect.Inset = rect.Inset with { X = left };

    public static void SetRectTop(Rect rect, float top) => rect.Inset = rect.Inset with { Y = top };

    public static void SetRectRight(Rect rect, float right) => rect.Inset = rect.Inset with { Z = right };

    public static void SetRectBottom(Rect rect, float bottom) => rect.Inset = rect.Inset with { W = bottom };
}
