namespace Quillmarch.Common;

/// <summary>How one level of an ability is shown. The text keys are filled in from the asset's name when it is asked for.</summary>
public sealed class ResourcePathData
{
    public string NameText_Key = "";
    public string DescriptionText_Key = "";
    [SpritePath] public string Icon = "";
    [SpritePath] public string Image = "";

    /// <summary>For authoring tools: fills in the pictures that go with an ability's key.</summary>
    public void I2Setting(string key, bool isUnit)
    {
        var parts = key.Split('_');
        var isWeapon = parts is [_, _, "Weapon", ..];
        Icon = isWeapon ? "Icons/Items/Icon_" + string.Join('_', parts.Skip(1).Take(7)) : "Icons/Buff/Choice/Icon_" + key;
        if (isUnit)
            Image = "Icons/Unit/Icon_Unit_" + parts[1];
    }
}
