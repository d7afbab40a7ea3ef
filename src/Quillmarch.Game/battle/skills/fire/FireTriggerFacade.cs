using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>The trigger of one skill slot: it joins a skill row to the fire pattern on its own entity.</summary>
public sealed class FireTriggerFacade : Component
{
    [Row(typeof(VUR_Skill))] public string skillKey = "";

    /// <summary>A warning has been shown for this trigger.</summary>
    public bool isIndicating;

    /// <summary>The row of <see cref="skillKey"/>, which the pattern hands to whatever it spawns.</summary>
    public VUR_Skill? skillData
    {
        get => field ??= Core.Instance.vurManager.GetData<VUR_Skill>(skillKey);
        set;
    }

    public FirePattern? Pattern => field ??= Entity.Get<FirePattern>();

    public GameDefine.FireTriggerType fireType => Pattern?.FireType ?? GameDefine.FireTriggerType.None;

    public LineFire? _lineFire => Pattern as LineFire;
    public CurveFire? _curveFire => Pattern as CurveFire;
    public ChargeFire? _chargeFire => Pattern as ChargeFire;
    public MeleeFire? _meleeFire => Pattern as MeleeFire;
    public FloorFire? _floorFire => Pattern as FloorFire;
    public SuicideFire? _suicideFire => Pattern as SuicideFire;
    public JumpFire? _jumpFire => Pattern as JumpFire;

    public void Initialize(ActorFacade actor, Entity dirTr) => Pattern?.Initialize(actor, dirTr, this);

    public void WeaponInitialize(ActorFacade actor, Entity dirTr) => Pattern?.WeaponInitialize(actor, dirTr, this);

    public void Fire() => Pattern?.Fire();

    public void SplitFire(int splitCount, ActorFacade? target, float splitDamageRate) =>
        (Pattern as ISplitFire)?.SplitFire(splitCount, target, splitDamageRate);

    /// <summary>The warnings that would announce the next fire; null when the pattern has none of that kind.</summary>
    public List<FireTrigger_TraceData>? Trace(
        GameDefine.IndicatorTriggerType indicatorType, float indicatorDuration, float indicatorFadeTime, Vector3 indicatorScale,
        float traceAngle = 0)
    {
        try
        {
            return Pattern?.Trace(new TraceRequest(indicatorType, indicatorDuration, indicatorFadeTime, indicatorScale, traceAngle));
        }
        catch (Exception e)
        {
            Reports.Crash(e);
            return null;
        }
    }

    public void DamageForMelee(int index) => _meleeFire?.DamageForMelee(index);

    public void SpawnMeleeEffect(int index) => _meleeFire?.SpawnMeleeEffect(index);

    public void DamageForCharge() => _chargeFire?.DamageForCharge();

    public void DamageForDive() => _jumpFire?.DamageForDive();

    public void SetPositions(List<Vector3> positions) => (Pattern as PointFire)?.SetPositions(positions);
}
