using System.Globalization;
using System.Text;
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;

namespace Quillmarch.DevTools;

/// <summary>
/// Lets a developer type stat values into a block, one "key,value" a line, and read the block back, alone or summed with the
/// others, with the battle's figures against a target block.
/// </summary>
public sealed class StatusTest : Component
{
    private const string SampleMonster = "Monster_100011010";

    /// <summary>The source block that the text goes into and is read from.</summary>
    public int statusIndex;

    /// <summary>The view's editable text.</summary>
    public string PropertyString = "";

    public GameDefine.StatusOwnerType targetOwnerType = GameDefine.StatusOwnerType.Monster_Normal;

    /// <summary>How many source blocks the view starts with.</summary>
    public int statCount_ = 3;

    public List<VUR_Status> _statuses = [];
    public CalculatedStatus _calculatedStatus = new();
    public CalculatedStatus _targetStatus = new();

    /// <summary>Where values are typed (lines may be parted by a written "\n"), where the block is shown, and the report.</summary>
    [Child(Optional = true)] public TextField? propertyField;
    [Child(Optional = true)] public Label? propertyText;
    [Child(Optional = true)] public Label? reportText;

    protected override void OnCreate()
    {
        while (_statuses.Count < statCount_)
        {
            var source = new VUR_Status();
            source.Initialize(GameDefine.StatusOwnerType.Hero);
            _statuses.Add(source);
            _calculatedStatus.AddStatus(source);
        }
        _calculatedStatus.statusOwnerType = GameDefine.StatusOwnerType.Hero;
        _targetStatus.Initialize(targetOwnerType);
        _calculatedStatus.ForceUpdate();
    }

    /// <summary>The first block starts as the player's totals, and the target as the first chapter's blot at level 1.</summary>
    protected override void OnStart()
    {
        if (Core.Current?.userSecureDataManager is { IsAvailable: true } save && save.GetUserAllPower() is { } total)
        {
            // The totals carry the finals that were read from them; a source that kept them would hold the sum's finals fast.
            _statuses[0].statusData = new(total.statusData);
            _statuses[0].ResetFinalStatusList();
        }
        if (Core.Current?.vurManager.GetData<VUR_Monster>(SampleMonster) is { } monster)
            StatusCalculationManager.FillMonster(_targetStatus, monster, 1, new MonsterBalance((1, 1), (1, 1), (1, 1)));
        ShowCalculatedStatus();
    }

    /// <summary>Writes the text's values into the selected source block, and sums again.</summary>
    public void SetStatus()
    {
        ReadField();
        var summary = Write(_statuses[SelectedIndex], "Set StatusValues: ");
        Sum();
        Report(summary);
    }

    /// <summary>Writes the text's values into the target block.</summary>
    public void SetTargetStatus()
    {
        ReadField();
        Report(Write(_targetStatus, "Set Target StatusValues: "));
    }

    public void SetTargetOwnerType() => _targetStatus.statusOwnerType = targetOwnerType;

    public void ShowSelectedStatus()
    {
        Show(GetAllStatusString(_statuses[SelectedIndex]));
        Report(GetAllFinalStatusString(_calculatedStatus));
    }

    public void ShowCalculatedStatus()
    {
        Sum();
        Show(GetAllStatusString(_calculatedStatus));
        Report(GetAllFinalStatusString(_calculatedStatus));
    }

    /// <summary>Picks the next source block.</summary>
    public void SelectNextStatus()
    {
        statusIndex = (SelectedIndex + 1) % _statuses.Count;
        ShowSelectedStatus();
    }

    /// <summary>One line an entry, in the block's order: the key, a comma and the value to four decimals.</summary>
    public static string GetAllStatusString(VUR_Status block) => StatusLines(block, ",");

    /// <summary>The block's final figures, then the battle's figures with the block hitting the target and the other way round.</summary>
    public string GetAllFinalStatusString(VUR_Status block) => FinalReport(block, _targetStatus);

    /// <summary>The report of a block against any target, summed or not.</summary>
    internal static string FinalReport(VUR_Status block, VUR_Status target)
    {
        var text = new StringBuilder();
        foreach (var (name, figure) in FinalFigures)
            text.Append(Figure(figure(block))).Append(' ').AppendLine(name);
        AppendBattle(text, "================= BT (플레이어가 몬스터를 때리는 경우) =================", block, target);
        AppendBattle(text, "================= BT (몬스터가 플레이어를 때리는 경우) =================", target, block);
        return text.ToString();
    }

    /// <summary>
    /// The report's figures in its order: life, defences, evasions, then attacks. The weapon's three lines hold a place: a
    /// weapon's attack is drawn from the weapon itself, which a typed block does not carry.
    /// </summary>
    internal static readonly (string Name, Func<VUR_Status, float> Figure)[] FinalFigures =
    [
        ("End_HP", status => Status.GetEnd_HP(status)),
        ("FinalPhysicalMeleeDEF", status => Status.GetFinalPhysicalMeleeDEF(status)),
        ("FinalPhysicalRangeDEF", status => Status.GetFinalPhysicalRangeDEF(status)),
        ("FinalMagicDEF", status => Status.GetFinalMagicDEF(status)),
        ("FinalFireDEF", status => Status.GetFinalFireDEF(status)),
        ("FinalWaterDEF", status => Status.GetFinalWaterDEF(status)),
        ("FinalLandDEF", status => Status.GetFinalLandDEF(status)),
        ("FinalWindDEF", status => Status.GetFinalWindDEF(status)),
        ("FinalLightDEF", status => Status.GetFinalLightDEF(status)),
        ("FinalDarkDEF", status => Status.GetFinalDarkDEF(status)),
        ("FinalSpiritDEF", status => Status.GetFinalSpiritDEF(status)),
        ("FinalEvade", status => Status.GetFinalEvade(status)),
        ("FinalRangeEvade", status => Status.GetFinalRangeEvade(status)),
        ("FinalCriticalEvade", status => Status.GetFinalCriticalEvade(status)),
        ("FinalCriticalDEF", status => Status.GetFinalCriticalDEF(status)),
        ("WeaponATK", static _ => 0),
        ("WeaponMinATK", static _ => 0),
        ("WeaponMaxATK", static _ => 0),
        ("FinalPhysicalMeleeATK", status => Status.GetFinalPhysicalMeleeATK(status)),
        ("FinalNormalMeleeATK", status => Status.GetFinalNormalMeleeATK(status)),
        ("FinalSkillMeleeATK", status => Status.GetFinalSkillMeleeATK(status)),
        ("FinalPhysicalRangeATK", status => Status.GetFinalPhysicalRangeATK(status)),
        ("FinalNormalRangeATK", status => Status.GetFinalNormalRangeATK(status)),
        ("FinalSkillRangeATK", status => Status.GetFinalSkillRangeATK(status)),
        ("FinalMagicATK", status => Status.GetFinalMagicATK(status)),
        ("FinalNormalMagicATK", status => Status.GetFinalNormalMagicATK(status)),
        ("FinalSkillMagicATK", status => Status.GetFinalSkillMagicATK(status)),
        ("FinalFireATK", status => Status.GetFinalFireATK(status)),
        ("FinalWaterATK", status => Status.GetFinalWaterATK(status)),
        ("FinalLandATK", status => Status.GetFinalLandATK(status)),
        ("FinalWindATK", status => Status.GetFinalWindATK(status)),
        ("FinalLightATK", status => Status.GetFinalLightATK(status)),
        ("FinalDarkATK", status => Status.GetFinalDarkATK(status)),
        ("FinalSpiritATK", status => Status.GetFinalSpiritATK(status)),
        ("FinalHit", status => Status.GetFinalHit(status)),
        ("FinalCriticalChance", status => Status.GetFinalCriticalChance(status)),
        ("FinalCriticalATK", status => Status.GetFinalCriticalATK(status)),
    ];

    /// <summary>What one side's hit on the other comes to: the chances to hit, the share each defence takes, and the damage.</summary>
    internal static readonly (string Name, Func<VUR_Status, VUR_Status, float> Figure)[] BattleFigures =
    [
        ("BT_HitMelee", (a, d) => Status.GetBT_HitMelee(a, d)),
        ("BT_HitRange", (a, d) => Status.GetBT_HitRange(a, d)),
        ("BT_HitMagic", (a, d) => Status.GetBT_HitMagic(a, d)),
        ("BT_HitCritical", (a, d) => Status.GetBT_HitCritical(a, d)),
        ("BT_DEFRateNormalMelee", (a, d) => Status.GetBT_DEFRateNormalMelee(a, d)),
        ("BT_DEFRateNormalRange", (a, d) => Status.GetBT_DEFRateNormalRange(a, d)),
        ("BT_DEFRateNormalMagic", (a, d) => Status.GetBT_DEFRateNormalMagic(a, d)),
        ("BT_DEFRateCritical", (a, d) => Status.GetBT_DEFRateCritical(a, d)),
        ("BT_DEFRateFire", (a, d) => Status.GetBT_DEFRateFire(a, d)),
        ("BT_DEFRateWater", (a, d) => Status.GetBT_DEFRateWater(a, d)),
        ("BT_DEFRateLand", (a, d) => Status.GetBT_DEFRateLand(a, d)),
        ("BT_DEFRateWind", (a, d) => Status.GetBT_DEFRateWind(a, d)),
        ("BT_DEFRateLight", (a, d) => Status.GetBT_DEFRateLight(a, d)),
        ("BT_DEFRateDark", (a, d) => Status.GetBT_DEFRateDark(a, d)),
        ("BT_DEFRateSpirit", (a, d) => Status.GetBT_DEFRateSpirit(a, d)),
        ("BT_DamageNormalMelee", (a, d) => Status.GetBT_DamageNormalMelee(a, d)),
        ("BT_DamageNormalRange", (a, d) => Status.GetBT_DamageNormalRange(a, d)),
        ("BT_DamageNormalMagic", (a, d) => Status.GetBT_DamageNormalMagic(a, d)),
        ("BT_DamageSkillMelee", (a, d) => Status.GetBT_DamageSkillMelee(a, d)),
        ("BT_DamageSkillRange", (a, d) => Status.GetBT_DamageSkillRange(a, d)),
        ("BT_DamageSkillMagic", (a, d) => Status.GetBT_DamageSkillMagic(a, d)),
        ("BT_DamageCritical", (a, d) => Status.GetBT_DamageCritical_Min(a, d)),
        ("BT_DamageFire", (a, d) => Status.GetBT_DamageFire(a, d)),
        ("BT_DamageWater", (a, d) => Status.GetBT_DamageWater(a, d)),
        ("BT_DamageLand", (a, d) => Status.GetBT_DamageLand(a, d)),
        ("BT_DamageWind", (a, d) => Status.GetBT_DamageWind(a, d)),
        ("BT_DamageLight", (a, d) => Status.GetBT_DamageLight(a, d)),
        ("BT_DamageDark", (a, d) => Status.GetBT_DamageDark(a, d)),
        ("BT_DamageSpirit", (a, d) => Status.GetBT_DamageSpirit(a, d)),
    ];

    internal static string StatusLines(VUR_Status block, string separator)
    {
        var text = new StringBuilder();
        foreach (var (index, value) in block.statusData)
            text.Append(VUR_Status.ConvertIndexToStringKey(index)).Append(separator).AppendLine(Figure(value));
        return text.ToString();
    }

    /// <summary>Lines at CR LF, LF, a written "\n" or the platform's newline; each "key,value". Unknown keys are passed over.</summary>
    internal static List<(string Key, float Value)> Parse(string text)
    {
        var lines = text.Split(["\r\n", "\n", "\\n", Environment.NewLine], StringSplitOptions.RemoveEmptyEntries);
        var values = new List<(string, float)>();
        foreach (var line in lines)
        {
            var parts = line.Split(',');
            if (parts.Length < 2 || !VUR_Status.IsStringKeyContain(parts[0].Trim()))
                continue;
            if (float.TryParse(parts[1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                values.Add((parts[0].Trim(), value));
        }
        return values;
    }

    internal static string Figure(float value) => value.ToString("0.0000", CultureInfo.InvariantCulture);

    /// <summary>
    /// Sums the sources again. A sum keeps every key it has held, finals included, and a final that is present is read as it
    /// stands: they are dropped, so that the figures are worked out from the new values.
    /// </summary>
    private void Sum()
    {
        _calculatedStatus.ForceUpdate();
        _calculatedStatus.ResetFinalStatusList();
    }

    private int SelectedIndex => Math.Clamp(statusIndex, 0, _statuses.Count - 1);

    private string Write(VUR_Status block, string heading)
    {
        var summary = new StringBuilder(heading).AppendLine();
        foreach (var (key, value) in Parse(PropertyString))
        {
            block.statusData[VUR_Status.ConvertStringKeyToIndex(key)] = value;
            summary.Append(key).Append(',').AppendLine(Figure(value));
        }
        return summary.ToString();
    }

    private static void AppendBattle(StringBuilder text, string heading, VUR_Status attacker, VUR_Status defender)
    {
        text.AppendLine(heading);
        foreach (var (name, figure) in BattleFigures)
            text.Append(Figure(figure(attacker, defender))).Append(' ').AppendLine(name);
    }

    /// <summary>What was typed is the text, empty or not: a block shown below it was never typed, and must not be written back.</summary>
    private void ReadField()
    {
        if (propertyField is { } field)
            PropertyString = field.Value;
    }

    private void Show(string text)
    {
        PropertyString = text;
        propertyText?.Text = text;
    }

    private void Report(string text) => reportText?.Text = text;
}
