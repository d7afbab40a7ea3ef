using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Places up to three areas during an attack clip, and strikes what they touch when the clip says so.</summary>
public sealed class MeleeFire : FirePattern
{
    private const float WarningHeight = 0.1f;

    /// <summary>The area of each of the clip's strikes.</summary>
    [EffectName<MeleeArea>] public List<string> meleeEffectPrefabNames = [];

    /// <summary>Turns the areas to the aim instead of the body, for a hero who strikes one way while walking another.</summary>
    public bool followsAim;

    private readonly MeleeArea?[] attackEffectList = new MeleeArea?[3];

    public override GameDefine.FireTriggerType FireType => GameDefine.FireTriggerType.Melee;

    public override void Initialize(ActorFacade actor, Entity dirTr, FireTriggerFacade fireTrigger)
    {
        base.Initialize(actor, dirTr, fireTrigger);
        ClearList();
    }

    public void ClearList() => Array.Clear(attackEffectList);

    public override void ListEffects(EffectsAhead ahead) => meleeEffectPrefabNames.ForEach(name => ahead.Add(name, 1));

    public void SpawnMeleeEffect(int index)
    {
        if (Effects.Spawn<MeleeArea>(meleeEffectPrefabNames.ElementAtOrDefault(index), Entity.Position) is not { } area)
            return;
        area.Entity.Rotation = followsAim ? dirTr.Rotation : Entity.Rotation;
        area.Initialize(actor, _fireTrigger);
        attackEffectList[index] = area;
    }

    public void DamageForMelee(int index) => attackEffectList[index]?.AnimEvent_DamageForMelee();

    public override List<FireTrigger_TraceData> Trace(TraceRequest request) => TraceInPlace(request, WarningHeight, dirTr.Forward);
}
