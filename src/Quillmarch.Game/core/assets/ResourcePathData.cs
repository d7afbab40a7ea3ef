namespace Quillmarch.App;

/// <summary>How one level of an ability is shown. The text keys are filled in from the asset's name when it is asked for.</summary>
public sealed class ResourcePathData
{
    public string NameText_Key = "";
    public string DescriptionText_Key = "";
    [SpritePath] public string Icon = "";
    [SpritePath] public string Image = "";
}
