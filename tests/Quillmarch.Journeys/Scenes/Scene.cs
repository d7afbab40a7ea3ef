namespace Quillmarch.Journeys;

/// <summary>Launches that show one template, of the content or of this folder, instead of the game.</summary>
internal static class Scene
{
    public static readonly Launch Empty = Of("Tests/Empty");

    public static Launch Of(string template) => new()
    {
        Flags = ["--scene", template, "--overlay", Path.Combine(Launch.Repository, "tests/Quillmarch.Journeys/Scenes")],
    };
}
