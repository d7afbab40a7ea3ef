namespace Quillmarch.Engine;

/// <summary>Something that the game assumes of its content. <c>check</c> finds and runs every class that implements this.</summary>
public interface IContentRule
{
    void Check(ContentCheck check);
}

/// <summary>One run of <c>check</c> over the running world's content, which must not have been loaded from before.</summary>
public sealed class ContentCheck
{
    private readonly List<string> findings = [];
    private readonly HashSet<string> mistakes = [];

    private static readonly WorldLocal<ContentCheck?> Local = new();

    private ContentCheck() { }

    /// <summary>While this is set, reading a field also follows what it refers to.</summary>
    internal static ContentCheck? Running
    {
        get => Local.Value;
        private set => Local.Value = value;
    }

    /// <summary>Runs these rules, or else all, and returns the findings.</summary>
    public static List<string> Run(params IContentRule[] rules)
    {
        var check = Running = new ContentCheck();
        try
        {
            foreach (var rule in rules.Length > 0 ? rules : AllRules())
                check.Try(rule.GetType().Name, () => rule.Check(check));
        }
        finally
        {
            Running = null;
        }
        return [.. check.findings.Concat(Reports.Drain()).Distinct()];
    }

    public void Add(ContentNode at, string problem) => Add(at.Place, problem);

    public void Add(ContentPlace at, string problem) => findings.Add($"{at}: {problem}");

    public void Add(string problem) => findings.Add(problem);

    /// <summary>Runs one step; its failure becomes a finding and the check goes on.</summary>
    public void Try(string subject, Action step)
    {
        try
        {
            step();
        }
        catch (ContentException e)
        {
            // One mistake trips everything that is built on it, and is told only once.
            if (mistakes.Add(e.Message))
                findings.Add($"{e.Message} (in {subject})");
        }
        catch (Exception e)
        {
            findings.Add($"{subject}: {e}");
        }
    }

    /// <summary>Checks the name, or each name of a list.</summary>
    public void Follow(ReferenceAttribute reference, ContentNode names)
    {
        foreach (var name in names.OneOrMany.Where(name => name is ContentScalar { IsNull: false, Text.Length: > 0 }))
        {
            if (reference.FindProblem(name.Text) is { } problem)
                Add(name, problem);
        }
    }

    /// <summary>Shows an inactive instance of every template that holds a <typeparamref name="T"/> to the test.</summary>
    public void EachTemplateWith<T>(Action<Template, Entity> test)
    {
        foreach (var path in Library.Folder(Library.TemplatesFolder).Keys)
        {
            Try(path, () =>
            {
                if (Library.FindTemplate(path) is not { } template || !template.Has<T>())
                    return;
                var instance = template.Instantiate(active: false);
                Try(path, () => test(template, instance));
                instance.DestroyNow();
            });
        }
    }

    private static IEnumerable<IContentRule> AllRules() => ContentTypes.All(typeof(IContentRule))
        .Where(type => !type.Assembly.GetName().Name!.EndsWith(".Tests", StringComparison.Ordinal))
        .Select(type => (IContentRule)Activator.CreateInstance(type, nonPublic: true)!);
}
