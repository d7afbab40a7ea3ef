namespace Quillmarch.Desktop;

/// <summary>A reason why the game cannot start, in one line that tells the player what to do.</summary>
internal sealed class StartupException(string message) : Exception(message);
