namespace Quillmarch.Engine;

/// <summary>One line of typed text, shown in its child "Text". A click focuses it; Enter or a press elsewhere ends the edit.</summary>
public class TextField : Pressable
{
    private const float BlinkSeconds = 0.5f;
    private const float RepeatDelay = 0.4f;
    private const float RepeatSeconds = 0.05f;

    [Child] public Label text = null!;
    public Entity? placeholder;
    public Entity? caret;

    /// <summary>The most characters that can be typed; 0 for no limit.</summary>
    public int limit;

    public Signal<string> onChanged = new();
    public Signal<string> onEndEdit = new();

    private double nextEraseAt;

    public TextField() => reacts = false;

    /// <summary>Decides which typed characters are taken.</summary>
    public Func<char, bool>? Filter { get; set; }

    /// <summary>
    /// Runs after <see cref="Filter"/> on each typed character, with the text so far: answers the character to add, which may be
    /// another one (a capital for a small letter), or '\0' to refuse it.
    /// </summary>
    public Func<string, char, char>? Validate { get; set; }

    public bool IsFocused { get; private set; }

    public string Value
    {
        get;
        set
        {
            if (field == (value ?? ""))
                return;
            field = value ?? "";
            if (IsLive)
                Show();
            onChanged.Invoke(field);
        }
    } = "";

    public void Focus() => IsFocused = true;

    public void EndEdit()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        Show();
        onEndEdit.Invoke(Value);
    }

    protected override void OnClicked() => Focus();

    protected override void OnEnable()
    {
        placeholder ??= Entity.Find("Placeholder");
        caret ??= Entity.Find("Caret");
        Show();
        EveryFrame(Edit);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        IsFocused = false;
    }

    private void Edit()
    {
        if (!IsFocused)
            return;
        foreach (var character in Input.Typed)
        {
            if (Accepts(character) && Validated(character) is var taken and not '\0')
                Value += taken;
        }
        if (ErasesNow() && Value.Length > 0)
            Value = Value[..^1];
        Show();
        if (Input.WasPressed(Key.Enter) || (Input.PointerPressed && !IsPressed))
            EndEdit();
    }

    private bool Accepts(char character) =>
        !char.IsControl(character) && !char.IsSurrogate(character)
        && (limit == 0 || Value.Length < limit) && Filter?.Invoke(character) != false;

    private char Validated(char character) => Validate?.Invoke(Value, character) ?? character;

    private bool ErasesNow()
    {
        var isFirst = Input.WasPressed(Key.Backspace);
        if (!isFirst && !(Input.IsHeld(Key.Backspace) && Clock.UnscaledTime >= nextEraseAt))
            return false;
        nextEraseAt = Clock.UnscaledTime + (isFirst ? RepeatDelay : RepeatSeconds);
        return true;
    }

    private void Show()
    {
        text.rich = false;
        text.Text = Value;
        placeholder?.SetActive(Value.Length == 0 && !IsFocused);
        caret?.SetActive(IsFocused && (long)(Clock.UnscaledTime / BlinkSeconds) % 2 == 0);
        if (IsFocused && caret != null)
            caret.Position = new Vector3(Vector2.Transform(text.EndOfText(), text.Rect.ToCanvas), 0);
    }
}
