using System.Text.RegularExpressions;
using Quillmarch.App;
using Quillmarch.Platform;

namespace Quillmarch.Data;

/// <summary>Decides the language of the texts. The game speaks Korean and English; everyone else gets English.</summary>
public sealed class LocalizationDataManager : Component
{
    public SystemLanguage language = SystemLanguage.English;
    public string fontKey = "font_en";

    /// <summary>A device file that a reset of the save deletes.</summary>
    public string savePath = "NzmmCsQIFz.es";

    /// <summary>Takes the saved language, or on a first start the device's, which is then saved.</summary>
    public void Initialize()
    {
        var save = Core.Instance.savedLanguage;
        if (save.GetUserLanguage() is { } saved)
        {
            language = saved;
        }
        else
        {
            language = Device.Language;
            save.SetUserLanguage();
        }

        Apply(language);
    }

    /// <summary>The player's choice in the options.</summary>
    public void SelectLanguage(SystemLanguage chosen)
    {
        Apply(chosen);
        Core.Instance.savedLanguage.SetUserLanguage();
    }

    public void FilterLanguage() =>
        (language, fontKey) = language == SystemLanguage.Korean ? (language, "font_kr") : (SystemLanguage.English, "font_en");

    public void UpdateLanguage() => Texts.Language = language == SystemLanguage.Korean ? Texts.Korean : Texts.English;

    /// <summary>Keeps only the characters that a typed name may have; with <paramref name="isSpace"/>, those of a sentence.</summary>
    public string InputTextFilter(string input, bool isSpace)
    {
        var hangul = language == SystemLanguage.Korean ? "가-힣" : "";
        var punctuation = isSpace ? ".?! " : "";
        return Regex.Replace(input, $"[^a-zA-Z0-9{hangul}_{punctuation}]", "", RegexOptions.Singleline);
    }

    /// <summary>Shows English texts without changing the player's choice.</summary>
    public void SwapCurrentLanguageEnglish() => Texts.Language = Texts.English;

    /// <summary>Shows Korean texts without changing the player's choice.</summary>
    public void SwapCurrentLanguageKorean() => Texts.Language = Texts.Korean;

    protected override void OnCreate() => Apply(Device.Language);

    private void Apply(SystemLanguage wanted)
    {
        language = wanted;
        FilterLanguage();
        UpdateLanguage();
    }
}
