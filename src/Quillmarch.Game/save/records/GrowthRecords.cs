/*
 * Keeps growth per equipment slot rather than per item, next to a small record of the inventory's
 * equip offer. Callers name a slot by its `ItemPart`; `Level` and `Exp` turn that into a reference
 * to the matching field, while `Count` raises the matching counter itself. These methods change
 * only the object in memory, so the caller has to store the record afterwards.
 */
using Quillmarch.Data;

namespace Quillmarch.Save;

/// <summary>The reinforcement of the six equipment slots, which stays when the item in a slot is changed.</summary>
public sealed class ReinforceData
{
    /// <summary>
    /// A further slot needs a level and an experience field here, and a case in both switches
    /// below.
    /// </summary>
    public int ReinforceLevel_Weapon;
    public int ReinforceLevel_Helmet;
    public int ReinforceLevel_Body;
    public int ReinforceLevel_Boot;
    public int ReinforceLevel_Necklace;
    public int ReinforceLevel_Ring;
    public float ReinforceExp_Weapon;
    public float ReinforceExp_Helmet;
    public float ReinforceExp_Body;
    public float ReinforceExp_Boot;
    public float ReinforceExp_Necklace;
    public float ReinforceExp_Ring;

    // Stands in for what has no slot: it reads 0 and takes no change into the save.
    private (int Level, float Exp) noSlot;

    /// <summary>
    /// Returns the field itself, not a copy: with a helmet level of 4, `Level(part)++` leaves 5 in
    /// the record, whereas a change to `var level = Level(part)` is lost.
    /// </summary>
    internal ref int Level(VURGameDefine.ItemPart part)
    {
        switch (part)
        {
            case VURGameDefine.ItemPart.Weapon: return ref ReinforceLevel_Weapon;
            case VURGameDefine.ItemPart.Helmet: return ref ReinforceLevel_Helmet;
            case VURGameDefine.ItemPart.Body: return ref ReinforceLevel_Body;
            case VURGameDefine.ItemPart.Boot: return ref ReinforceLevel_Boot;
            case VURGameDefine.ItemPart.Necklace: return ref ReinforceLevel_Necklace;
            case VURGameDefine.ItemPart.Ring: return ref ReinforceLevel_Ring;
            // A reference must point at storage, so a literal 0 could not be returned here.
            default: return ref noSlot.Level;
        }
    }

    /// <summary>
    /// Works as `Level` does, but independently: adding experience raises no level, so the caller
    /// changes both.
    /// </summary>
    internal ref float Exp(VURGameDefine.ItemPart part)
    {
        switch (part)
        {
            case VURGameDefine.ItemPart.Weapon: return ref ReinforceExp_Weapon;
            case VURGameDefine.ItemPart.Helmet: return ref ReinforceExp_Helmet;
            case VURGameDefine.ItemPart.Body: return ref ReinforceExp_Body;
            case VURGameDefine.ItemPart.Boot: return ref ReinforceExp_Boot;
            case VURGameDefine.ItemPart.Necklace: return ref ReinforceExp_Necklace;
            case VURGameDefine.ItemPart.Ring: return ref ReinforceExp_Ring;
            default: return ref noSlot.Exp;
        }
    }
}

/// <summary>How often each slot has been reinforced.</summary>
public sealed class ReinforceCountData
{
    public int ReinforceCount_Weapon;
    public int ReinforceCount_Helmet;
    public int ReinforceCount_Body;
    public int ReinforceCount_Boot;
    public int ReinforceCount_Necklace;
    public int ReinforceCount_Ring;

    /// <summary>
    /// A part outside the six matches no case and counts nothing.
    /// </summary>
    internal void Count(VURGameDefine.ItemPart part)
    {
        switch (part)
        {
            case VURGameDefine.ItemPart.Weapon: ReinforceCount_Weapon++; break;
            case VURGameDefine.ItemPart.Helmet: ReinforceCount_Helmet++; break;
            case VURGameDefine.ItemPart.Body: ReinforceCount_Body++; break;
            case VURGameDefine.ItemPart.Boot: ReinforceCount_Boot++; break;
            case VURGameDefine.ItemPart.Necklace: ReinforceCount_Necklace++; break;
            case VURGameDefine.ItemPart.Ring: ReinforceCount_Ring++; break;
        }
    }
}

/// <summary>Whether, and when, the inventory last offered to equip a new item.</summary>
public sealed class InventoryPopUp
{
    public bool equipCheck;
    /// <summary>
    /// The minimum date until one is set.
    /// </summary>
    public DateTime checkDate;
}
