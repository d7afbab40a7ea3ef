using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>One level of an ability, as its card shows it.</summary>
public abstract class AbilityLevelAsset : UlvaneScriptableObject
{
    public ResourcePathData resourcePathData = new();
}

/// <summary>One level of a stat, heal or gold ability. What it does is in its common data.</summary>
public sealed class SV_Ability_Utility : AbilityLevelAsset;
