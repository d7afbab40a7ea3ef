namespace Quillmarch.Tutorial;

/// <summary>Answers for any feature whether it is unlocked, and shows nothing.</summary>
public sealed class SystemLockControlManager : SystemLockRule
{
    /// <summary>A feature without a row is locked.</summary>
    public bool CheckPopUpSystemOpen(string key)
    {
        UniqueKeyValue = key;
        return ReadRow() && CheckSystemControl();
    }
}
