using Quillmarch.Platform;

namespace Quillmarch.Data;

/// <summary>Where the player's choice of language is kept; the save answers it.</summary>
public interface ISavedLanguage
{
    /// <summary>The language chosen before, or none on a first start.</summary>
    SystemLanguage? GetUserLanguage();

    /// <summary>Keeps the language that the texts are shown in now.</summary>
    void SetUserLanguage();
}
