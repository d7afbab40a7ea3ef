namespace Quillmarch.Tests;

/// <summary>Takes the calls that timelines, clips and graphs make by name.</summary>
public class Recorder : Component, ITintable
{
    public bool Flag;

    public List<string> Notes { get; } = [];

    public Action<string>? Noted { get; set; }

    public Color Color { get; set; } = Color.White;

    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    public void Note(string text)
    {
        Notes.Add(text);
        Noted?.Invoke(text);
    }

    public bool IsFlagged() => Flag;

    /// <summary>The notes since the last call, as one line.</summary>
    public string Take()
    {
        var line = string.Join(" ", Notes);
        Notes.Clear();
        return line;
    }
}

public sealed class SecondRecorder : Recorder;
