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
    public string GetAllFinalStatusString(VUR_Status block)
    {
        var text = new StringBuilder();
        foreach (var (stat, formula) in Status.NamedFormulas)
            text.Append(Figure(formula(block, null, 0))).Append(' ').AppendLine(stat.ToString());
        AppendBattle(text, "================= BT (플레이어가 몬스터를 때리는 경우) =================", block, _targetStatus);
        AppendBattle(text, "================= BT (몬스터가 플레이어를 때리는 경우) =================", _targetStatus, block);
        return text.ToString();
    }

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
        text.Append(Figure(Status.GetBT_HitMelee(attacker, defender))).AppendLine(" BT_HitMelee");
        text.Append(Figure(Status.GetBT_HitRange(attacker, defender))).AppendLine(" BT_HitRange");
        text.Append(Figure(Status.GetBT_HitMagic(attacker, defender))).AppendLine(" BT_HitMagic");
        text.Append(Figure(Status.GetBT_HitCritical(attacker, defender))).AppendLine(" BT_HitCritical");
        text.Append(Figure(Status.GetBT_DEFRateCritical(attacker, defender))).AppendLine(" BT_DEFRateCritical");
        foreach (var kind in new[] { GameDefine.BaseAttackType.Melee, GameDefine.BaseAttackType.Range, GameDefine.BaseAttackType.Magic })
            text.Append(Figure(Status.GetHitDamage(kind, attacker, defender))).Append(" HitDamage_").AppendLine(kind.ToString());
    }

    private void ReadField()
    {
        if (propertyField is { Value.Length: > 0 } field)
            PropertyString = field.Value;
    }

    private void Show(string text)
    {
        PropertyString = text;
        propertyText?.Text = text;
    }

    private void Report(string text) => reportText?.Text = text;
}
