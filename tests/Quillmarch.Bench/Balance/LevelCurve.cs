using YamlDotNet.RepresentationModel;

namespace Quillmarch.Bench;

/// <summary>The experience that each of a run's levels needs, read from the game's own content, so that a bound set in experience follows the curve.</summary>
public static class LevelCurve
{
    private const string File = "content/assets/abilities/experience.yaml";
    private const string Key = "ScriptableObjects/Ability_Base/AbilityLevelUpExp";

    /// <summary>What each level needs, from the first level-up on.</summary>
    private static readonly Lazy<double[]> Needs = new(() =>
    {
        var yaml = new YamlStream();
        yaml.Load(new StringReader(System.IO.File.ReadAllText(Path.Combine(Launch.Repository, File))));
        var entry = (YamlMappingNode)((YamlMappingNode)yaml.Documents[0].RootNode)[Key];
        return JsonSerializer.Deserialize<double[]>(((YamlScalarNode)entry["Var_string_0"]).Value!)!;
    });

    /// <summary>The experience gathered by the time a hero reaches this level, from level 1.</summary>
    public static double ExperienceAt(int level) => Needs.Value.Take(level - 1).Sum();

    /// <summary>The highest level that this much experience reaches.</summary>
    public static int LevelWith(double experience)
    {
        var level = 1;
        while (level <= Needs.Value.Length && ExperienceAt(level + 1) <= experience)
            level++;
        return level;
    }
}
