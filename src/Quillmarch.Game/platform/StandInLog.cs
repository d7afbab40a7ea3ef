namespace Quillmarch.Platform;

/// <summary>Where a stand-in says what the real service would have been told. Silent unless the game runs with --dev.</summary>
internal static class StandInLog
{
    public static void Note(string text)
    {
        if (World.IsDevelopment)
            Log.Info(text);
    }
}
