/*
 * Builds a slot's clip, trigger and call names from its index once, at construction, so that
 * reading them later formats no string.
 */
namespace Quillmarch.Battle;

/// <summary>The names that go with one of a character's eight skill slots.</summary>
public sealed record SkillSlot(int Index)
{
    public const string TriggerPrefix = "FireTrigger_Skill_";

    /// <summary>
    /// Position equals Index, from 0 to 7: All[3] has the Clip Skill_3 and the TriggerKey
    /// FireTrigger_Skill_3.
    /// </summary>
    public static readonly IReadOnlyList<SkillSlot> All = [.. Enumerable.Range(0, 8).Select(index => new SkillSlot(index))];

    public string Clip { get; } = $"Skill_{Index}";

    public string TriggerKey { get; } = $"{TriggerPrefix}{Index}";

    public string PlayCall { get; } = $"PunRPC_DirectPlay_Skill_{Index}";

    public string FireCall { get; } = $"PunRPC_AnimEvent_Skill_{Index}_Fire";

    public string GroupFireCall { get; } = $"PunRPC_AnimEvent_Skill_{Index}_GroupFire";
}
