namespace Quillmarch.Save;

/// <summary>How the save tells the player that it cannot reach the disk, and waits for it again. The screens answer it.</summary>
public interface IStorageWarning
{
    void SetShown(bool shown);

    /// <summary>Ends once the warning is gone, that is once the save is on the disk.</summary>
    Task WaitUntilSavedAsync();
}
