namespace Quillmarch.Battle;

/// <summary>One way for a computer-controlled hero to go about a run: how far it looks for each kind of goal, and how much it likes each.</summary>
public sealed class HeroAIBotData : Component
{
    /// <summary>The name of the profile: Attacker, Defender or Collector.</summary>
    public string key = "";

    /// <summary>How far it looks for gems, for monsters and for a free point to go to.</summary>
    public float gemSearchRange = 1;
    public float monsterSearchRange = 1;
    public float anyPointSearchRange = 1;

    /// <summary>The weights of the kinds of goal when it picks one.</summary>
    public int searchRate_Monster = 1;
    public int searchRate_Item = 1;
    public int searchRate_AnyPoint = 1;

    /// <summary>Shares of its health: below the first it heads for a healing point, and it leaves at the second.</summary>
    public float healingStartRate = 0.2f;
    public float healingEndRate = 0.8f;

    /// <summary>The chance that it does go to heal, each time it looks for a goal while its health is low.</summary>
    public float healingDecisionRate = 0.5f;
}
