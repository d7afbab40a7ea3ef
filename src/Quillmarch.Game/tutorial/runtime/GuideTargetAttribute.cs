namespace Quillmarch.Tutorial;

/// <summary>Marks the name of an object that a guide looks for on screen: some template must have one so named.</summary>
public sealed class GuideTargetAttribute : ReferenceAttribute
{
    public override string? FindProblem(string name)
    {
        var templates = Library.Folder(Library.TemplatesFolder);
        return templates.Keys.Any(path => path.Split('/')[^1] == name || Holds(templates[path], name))
            ? null
            : $"no template has an object named '{name}' for the guide to point at.";
    }

    private static bool Holds(ContentNode entity, string name) =>
        entity.Entries.Any(entry => entry.Value is ContentMap && (entry.Key.TrimEnd('/') == name || Holds(entry.Value, name)));
}
