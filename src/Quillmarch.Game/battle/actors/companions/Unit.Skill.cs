using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Sound;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

// A companion's one skill: its timer, its release, and the recasts that keep lasting skills up to date.
public sealed partial class Unit
{
    /// <summary>Longer than any battle: the life and the cool-down of an eternal skill.</summary>
    private const float Forever = 10000;
    private const float CoolTimeWithoutSkill = 10;

    private static readonly string[] TriggerNames =
        [.. Enumerable.Range(0, ActorLevelUpUnit.LastUnitLevel + 1).Select(level => "FireTrigger_Skill_" + level)];

    /// <summary>Turns to its target before the skill's clip.</summary>
    public bool isTargetingSkill;

    /// <summary>Attacks through this skill instead of the attack unit. Its "Skill_0" clip must call <see cref="ActiveSkill"/>.</summary>
    public bool isActiveSkill;

    /// <summary>The sphere in which it looks for monsters to strike.</summary>
    [Child(Optional = true)] public ColliderConnect? skillAreaCollider;

    public bool isEternalDuration;
    public float skillCoolTime = CoolTimeWithoutSkill;

    private readonly Subscription activeSkillDispose = new();
    private readonly UnitSkillLevel?[] skillLevels = new UnitSkillLevel?[TriggerNames.Length];
    private float _currentTime;

    /// <summary>The companion whose skill's numbers <see cref="skillLevels"/> holds.</summary>
    private string? skillLevelsOf;

    private int MergeLevel => actor.actorLevelUpUnit.mergeLevel;

    /// <summary>The skill's numbers at the current level; none for a companion without a skill.</summary>
    private UnitSkillLevel? SkillLevel => skillLevels[MergeLevel];

    private FireTriggerFacade Trigger => actor.actorModel.fireTriggers[TriggerNames[MergeLevel]];

    public void ActiveSkillInitialize()
    {
        // A pooled companion still holds the arcana of its last run.
        arcanaData.Clear();
        warMachineTargetOn = false;
        if (!isActiveSkill)
            return;

        LoadSkillLevels(unitKey);
        isEternalDuration = false;
        skillAreaColliderInitialize();
        ActiveSkill();
        activeSkillDispose.Set(EveryFrame(RunCoolDownCall));
    }

    public void ActiveSkillFinalize() => activeSkillDispose.Clear();

    // Made with the companion's body, which the battle builds as it loads: a timer handed a method makes a new delegate at every
    // call, and every companion's arrival starts one.
    private readonly Action RunCoolDownCall;

    public Unit() => (RunCoolDownCall, boostStars) = (RunCoolDown, BoostStars);

    /// <summary>Releases the skill now and starts the cool-down again.</summary>
    public void ActiveSkill()
    {
        _currentTime = 0;
        UnitFireSound();
        if (actor.actorGroupUnit.leaderActor != null)
        {
            releasedAttackCount++;
            Release();
            SetSkillCoolTime();
        }
    }

    /// <summary>The leader has fallen: what stays around it goes.</summary>
    public void CancleSkill()
    {
        _currentTime = 0;
        Unit_100002_CancleSkill();
        Unit_100003_CancleSkill();
        Unit_100012_CancleSkill();
    }

    public void OnLevelUp_ActiveSkill()
    {
        if (SkillLevel is LastingSkillLevel or SV_Ability_20100018)
        {
            UnitFireSound();
            _currentTime = 0;
            Release();
        }

        SetSkillCoolTime();
    }

    public void SetSkillCoolTime()
    {
        isEternalDuration = SkillLevel is LastingSkillLevel { isSkillEternal: true };
        var seconds = isEternalDuration ? Forever : SkillLevel?.skillCoolTime ?? CoolTimeWithoutSkill;
        skillCoolTime = seconds * (1 + actor.status[Stat.BF_AttackDelay_AddRate]) * (1 + GetCoolTimeReduceRate_Arcana());
    }

    public float GetUnitSkillScaleData() => SkillLevel?.EffectScale ?? 1;

    /// <summary>The size of the flames at the current level, for the companion whose skill is flames.</summary>
    public Vector3 FlameScale => ((SV_Ability_20100003)SkillLevel!).fireScaleRate;

    public bool isEternalSkill() => isEternalDuration;

    public void skillAreaColliderInitialize()
    {
        if (SkillLevel is SV_Ability_20100007 lightning && skillAreaCollider != null)
            StartSearching(lightning.skillAreaRadius);
    }

    public void TargetColliderCreate()
    {
        if (skillAreaCollider != null)
            return;

        var sphere = new Entity("SkillAreaCollider");
        sphere.SetParent(actor.actorModel.Entity);
        GameUtils.ResetTransform(sphere);
        sphere.Add<SphereCollider>().IsTrigger = true;
        skillAreaCollider = sphere.Add<ColliderConnect>();
    }

    public void UnitFireSound()
    {
        GameSoundManager.FX? cue = unitKey switch
        {
            "Unit_100000" => GameSoundManager.FX.SoundFX_Ability_Red,
            "Unit_100002" => GameSoundManager.FX.SoundFX_Ability_Shadow,
            "Unit_100004" => GameSoundManager.FX.SoundFX_Ability_Legolas,
            "Unit_100005" => GameSoundManager.FX.SoundFX_Ability_Squid456,
            "Unit_100008" => GameSoundManager.FX.SoundFX_Ability_Winter,
            "Unit_100011" => GameSoundManager.FX.SoundFX_Ability_WarMachine_Fire,
            "Unit_100012" => GameSoundManager.FX.SoundFX_Ability_Tirelle,
            "Unit_100013" => GameSoundManager.FX.SoundFX_Ability_Assault,
            _ => null,
        };
        if (cue != null)
            Play(cue.Value);
    }

    private static void Play(GameSoundManager.FX cue) => Core.Instance.gameSoundManager.PlayFx(cue);

    /// <summary>
    /// The objects that a companion's releases take from the pool by name at every level it can reach, each with as many as
    /// one release puts out at most, by the level's numbers or else by its trigger on <paramref name="body"/>: what its skills'
    /// folders hold, one folder to a level, as <see cref="SkillName"/> names them.
    /// </summary>
    public static List<(string Name, int Count)> ObjectsReleased(string unitKey, Entity body)
    {
        var levels = SkillLevelsOf(unitKey);
        var shots = new int[levels.Length];
        foreach (var fire in body.GetAllInChildren<FirePattern>(includeInactive: true))
        {
            var level = Array.IndexOf(TriggerNames, fire.Entity.Name);
            if (level >= 0)
                shots[level] = Math.Max(shots[level], fire.ShotsAFire);
        }

        var folders = $"{GameUtils.GetEffectResourcePath(unitKey)}/Skill_";
        var found = new List<(string, int)>();
        foreach (var path in Library.Folder(Library.TemplatesFolder).Keys)
        {
            if (!path.StartsWith(folders, StringComparison.Ordinal))
                continue;
            var cut = path.IndexOf('/', folders.Length);
            if (cut > 0 && int.TryParse(path.AsSpan(folders.Length, cut - folders.Length), out var level) && level >= 0 && level < levels.Length)
                found.Add((path[(path.LastIndexOf('/') + 1)..], levels[level]?.ObjectsARelease ?? Math.Max(shots[level], 1)));
        }
        return found;
    }

    private static UnitSkillLevel?[] SkillLevelsOf(string unitKey)
    {
        var assets = Core.Instance.scriptableObjectDBManager;
        var ability = unitKey.Replace("Unit_", "Ability_20");
        var levels = new UnitSkillLevel?[TriggerNames.Length];
        for (var level = 0; level < levels.Length; level++)
            levels[level] = assets.GetLevelAsset("SV_Ability/" + ability, $"{ability}_{level}") as UnitSkillLevel;
        return levels;
    }

    /// <summary>Reads the skill's numbers at every level, unless they were read for this companion when its body was built ahead.</summary>
    private void LoadSkillLevels(string key)
    {
        if (skillLevelsOf == key)
            return;
        SkillLevelsOf(key).CopyTo(skillLevels);
        MakeRoomForCasts();
        skillLevelsOf = key;
    }

    // The timer only asks for the clip. The clip's event releases the skill, and that restarts the timer.
    private void RunCoolDown()
    {
        _currentTime += Clock.DeltaTime;
        if (_currentTime <= skillCoolTime || actor.actorAggroUnit.GetTarget() is not { } target)
            return;

        if (isTargetingSkill)
            actor.Rotate((target.Position - Trigger.Entity.Position).Flat(), 1, 100, true, 0.2f);

        characterAnimancerController.Play_Skill_0();
    }

    private void Release()
    {
        switch (unitKey)
        {
            case "Unit_100000":
                Unit_100000_ActiveSkill();
                break;
            case "Unit_100001":
                Unit_100001_ActiveSkillAsync().Forget();
                break;
            case "Unit_100002":
                Unit_100002_CancleSkill();
                Unit_100002_ActiveSkill();
                break;
            case "Unit_100003":
                Unit_100003_CancleSkill();
                Unit_100003_ActiveSkill();
                break;
            case "Unit_100004":
                Unit_100004_ActiveSkill();
                break;
            case "Unit_100005":
                Unit_100005_ActiveSkill();
                break;
            case "Unit_100007":
                Unit_100007_ActiveSkillAsync().Forget();
                break;
            case "Unit_100008":
                Unit_100008_ActiveSkill();
                break;
            case "Unit_100011":
                Unit_100011_ActiveSkillAsync().Forget();
                break;
            case "Unit_100012":
                Unit_100012_CancleSkill();
                Unit_100012_ActiveSkill();
                break;
            case "Unit_100013":
                Unit_100013_ActiveSkill();
                break;
            case "Unit_100018":
                Unit_100018_CancleSkill();
                Unit_100018_ActiveSkill();
                break;
            case "Unit_100021":
                Unit_100021_ActiveSkill();
                break;
        }
    }

    private void StartSearching(float radius)
    {
        skillAreaCollider!.Entity.Require<SphereCollider>().Radius = radius;
        skillAreaCollider.Initialize(actor, isBullet: false);
    }

    /// <summary>The monsters that are in the search sphere now.</summary>
    private List<Entity> MonstersInReach()
    {
        skillAreaCollider!.SphereHitListManualReset();
        return skillAreaCollider.hits;
    }
}
