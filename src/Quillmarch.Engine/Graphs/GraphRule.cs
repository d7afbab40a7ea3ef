namespace Quillmarch.Engine;

/// <summary>Names an entry of <c>content/graphs</c>.</summary>
public sealed class GraphPathAttribute(string format = "{0}") : EntryReferenceAttribute(GraphOwner.FolderName, format);

/// <summary>Every graph can be built, and every owner of a state graph has the methods that its states call.</summary>
public sealed class GraphRule : IContentRule
{
    public void Check(ContentCheck check)
    {
        var folder = Library.Folder(GraphOwner.FolderName);
        foreach (var key in folder.Keys)
            check.Try(key, () => Read(folder[key]));

        check.EachTemplateWith<GraphOwner>((_, instance) =>
        {
            foreach (var owner in instance.GetAllInChildren<GraphOwner>(includeInactive: true).Where(owner => folder.Has(owner.Graph)))
                owner.Build();
        });
    }

    private static object Read(ContentNode graph) =>
        graph["states"] != null ? StateGraph.Read(graph) : new FlowGraph(graph, new FlowGraphOwner());
}
