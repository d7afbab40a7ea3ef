namespace Quillmarch.Engine;

/// <summary>A value of <c>with</c>, <c>each</c> or <c>across</c>. One that nothing reads is taken for a misspelling.</summary>
internal sealed class Variable(ContentNode value)
{
    public bool WasRead { get; private set; }

    public ContentNode Read()
    {
        WasRead = true;
        return value;
    }
}

/// <summary>The variables of one map, in front of those of the maps around it.</summary>
internal sealed class Variables(Variables? outer, Dictionary<string, Variable> own)
{
    public Variable? Find(string name) => own.GetValueOrDefault(name) ?? outer?.Find(name);
}
