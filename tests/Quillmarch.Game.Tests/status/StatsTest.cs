/*
 * Gives the status tests their shared base: a GameTest world without a login, plus helpers that
 * turn short text into VUR_Status blocks, flag them for reinforcement and reach table rows. The
 * helpers work on live objects, so a row put in by Row is seen by later lookups in the same world.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;

namespace Quillmarch.Tests;

/// <summary>A world with the shipped status tables, and a short way to write blocks and rows.</summary>
public abstract class StatsTest() : GameTest(logIn: false)
{
    /// <summary>From "HP=10 Weapon_ATK=10..20".</summary>
    protected static VUR_Status Block(string stats = "", GameDefine.StatusOwnerType owner = GameDefine.StatusOwnerType.None)
    {
        var block = new VUR_Status { statusOwnerType = owner };
        foreach (var stat in stats.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(stat => stat.Split('=')))
        {
            var values = stat[1].Split("..").Select(value => float.Parse(value, CultureInfo.InvariantCulture)).ToArray();
            // A single number serves as both ends: "HP=10" passes 10 and 10, while
            // "Weapon_ATK=10..20" passes 10 and 20.
            block.SetStatus(Stat.Prefix + stat[0], values[0], values[^1]);
        }

        return block;
    }

    /// <summary>
    /// Changes the block it is given and returns that same object, so it can be used inline.
    /// </summary>
    protected static VUR_Status Reinforced(VUR_Status block, float rate, params StatKey[] stats)
    {
        block.reinforceBonusRate = rate;
        block.SetItemReinforceAffected(stats.Select(stat => stat.Name));
        return block;
    }

    protected static T Row<T>(T row) where T : class, ITableRow => Core.Instance.vurManager.GetDataList<T>()[row.Key] = row;

    protected static VUR_Status_Type TypeOf(StatKey stat) => Core.Instance.vurManager.RequireData<VUR_Status_Type>(stat.Name);

    protected static void Near(double expected, float actual) => Assert.Equal(expected, actual, 0.001);
}
