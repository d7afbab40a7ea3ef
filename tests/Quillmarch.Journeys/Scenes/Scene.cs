namespace Quillmarch.Journeys;

/// <summary>Launches that add the templates of this folder, and may show one template instead of the game.</summary>
internal static class Scene
{
    public static readonly Launch Empty = Of("Tests/Empty");

    /// <summary>The whole game, with this folder's templates added to its content.</summary>
    public static readonly Launch Game = new() { Flags = ["--overlay", Folder] };

    private static string Folder => Path.Combine(Launch.Repository, "tests/Quillmarch.Journeys/Scenes");

    public static Launch Of(string template) => new() { Flags = ["--scene", template, "--overlay", Folder] };
}
