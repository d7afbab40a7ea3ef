
namespace Quillmarch.Common;

/// <summary>One named constant. Its reader takes the one column that the constant uses.</summary>
public abstract class ConstantAsset : UlvaneScriptableObject
{
    public string Key = "";
    public string comments = "";
    public int Var_int_0;
    public List<int> Var_list_int_0 = [];
    public float Var_float_0;
    public List<float> Var_list_float_0 = [];
    public string Var_string_0 = "";
    public List<string> Var_list_string_0 = [];
}

/// <summary>A constant of the survival mode or of its challenges.</summary>
public sealed class Survival_Base : ConstantAsset;

/// <summary>A constant of the abilities.</summary>
public sealed class Ability_Base : ConstantAsset;
