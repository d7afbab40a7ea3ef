using System.Text;
using Quillmarch.App;
using Quillmarch.Stats;

namespace Quillmarch.DevTools;

/// <summary>Shows how the player's fixed pools are linked into one another, and the values of one of them.</summary>
public sealed class FixedStatusTest : Component
{
    public FixedStatusType selectedStatusType = FixedStatusType.Hero_FinalStatus;

    [Child(Optional = true)] public Label? connectionText;
    [Child(Optional = true)] public Label? statusText;

    public static FixedStatusManager Manager => Core.Instance.fixedStatusManager;

    /// <summary>The pools are made by the loader that builds the battle ahead; a bench opened without it makes them.</summary>
    protected override void OnStart()
    {
        if (Manager.VUR_Status.Count == 0)
            Manager.Init();
    }

    /// <summary>For each pool: its name and the tree of the pools it sums, as counts of their members.</summary>
    public void ShowAllConnection()
    {
        var text = new StringBuilder();
        foreach (var (type, block) in Manager.VUR_Status)
        {
            text.Append(type).Append(": ");
            GetStatusConnection(block, text, 0);
        }
        connectionText?.Text = text.ToString();
    }

    public void ShowCalculatedStatus()
    {
        var values = GetAllStatusString(Manager.GetStatus(selectedStatusType));
        statusText?.Text = $"{selectedStatusType}\n" + (values.Length > 0 ? values : Texts.Get("Dev_FixedBench_Empty"));
    }

    /// <summary>Picks the next pool, and shows it.</summary>
    public void SelectNextType()
    {
        var types = Enum.GetValues<FixedStatusType>();
        selectedStatusType = types[(Array.IndexOf(types, selectedStatusType) + 1) % types.Length];
        ShowCalculatedStatus();
    }

    /// <summary>One line an entry: the key, a comma and a space, and the value to four decimals.</summary>
    public static string GetAllStatusString(VUR_Status block) => StatusTest.StatusLines(block, ", ");

    /// <summary>The block's values, then the battle's figures against a target block.</summary>
    public static string GetAllFinalStatusString(VUR_Status block, VUR_Status target) => StatusTest.FinalReport(block, target);

    /// <summary>For a summing block: four spaces a level, how many blocks it sums, then the same for each of them a level deeper.</summary>
    public static void GetStatusConnection(VUR_Status block, StringBuilder text, int indent)
    {
        if (block is not CalculatedStatus pool)
            return;
        text.Append(' ', 4 * indent).Append(pool.Pools.Count).AppendLine();
        foreach (var member in pool.Pools)
            GetStatusConnection(member, text, indent + 1);
    }
}
