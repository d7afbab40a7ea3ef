/*
 * Stores the player's switches, ratios and graphics levels in one save entry apiece, and the
 * versions of the balance tables as a run of numbered chunks. Each option getter names the value
 * to use while its entry is missing. Every setter passes false as its last argument, and a new
 * option here has to do the same to be stored like the rest. The two methods for the versions form
 * a pair that must agree on the chunk size and on the count entry.
 */
using Quillmarch.Common;

namespace Quillmarch.Save;

// The player's options and other entries that never leave the device.
public sealed partial class UserSecureDataManager
{
    /// <summary>
    /// The level in force until one is chosen, for the overall graphics and for the hit text.
    /// </summary>
    private const int HighGraphics = 2;
    private const string BalanceVersionsKey = "ServerBalanceDataVersions_";
    /// <summary>
    /// The reader works out the number of chunks from this, as the save does not record the size.
    /// Changing it strands what is already saved: 120 versions stored as 50, 50 and 20 but read at
    /// 100 a chunk would stop after two chunks and miss the last 20.
    /// </summary>
    private const int BalanceVersionsPerChunk = 50;

    public bool GetBackgroundSoundOnOff() => Parse("BackgroundSoundOnOff", true);
    public void SetBackgroundSoundOnOff(bool on) => WriteSwitch("BackgroundSoundOnOff", on, false);
    public bool GetEffectSoundOnOff() => Parse("EffectSoundOnOff", true);
    public void SetEffectSoundOnOff(bool on) => WriteSwitch("EffectSoundOnOff", on, false);
    public bool GetHapticOnOff() => Parse("HapticOnOff", true);
    public void SetHapticOnOff(bool on) => WriteSwitch("HapticOnOff", on, false);
    public bool GetJoyStickOnOff() => Parse("JoyStickOnOff", true);
    public void SetJoyStickOnOff(bool on) => WriteSwitch("JoyStickOnOff", on, false);
    public bool GetPotionAutoUse() => Parse("PotionAutoUse", true);
    public void SetPotionAutoUse(bool on) => WriteSwitch("PotionAutoUse", on, false);
    public bool GetUIOption_PotionAlignLeft() => Parse("UIOption_PotionAlignLeft", false);
    public void SetUIOption_PotionAlignLeft(bool on) => WriteSwitch("UIOption_PotionAlignLeft", on, false);
    public bool GetUIOption_CameraShaking() => Parse("UIOption_CameraShaking", false);
    public void SetUIOption_CameraShaking(bool on) => WriteSwitch("UIOption_CameraShaking", on, false);
    public bool GetNetworkOption_WorldMessage() => Parse("NetworkOption_WorldMessage", true);
    public void SetNetworkOption_WorldMessage(bool on) => WriteSwitch("NetworkOption_WorldMessage", on, false);

    public float GetPotionAutoUseRatio() => GetData_Float("PotionAutoUseRatio", 0.5f);
    public void SetPotionAutoUseRatio(float value) => SetData("PotionAutoUseRatio", value, false);
    public float GetPlayerCameraDistance() => GetData_Float("PlayerCameraDistance", 12.5f);
    public void SetPlayerCameraDistance(float value) => SetData("PlayerCameraDistance", value, false);

    public int GetGraphicOption_Level() => GetData_Int("GraphicOption_Level", HighGraphics);
    public void SetGraphicOption_Level(int level) => SetData("GraphicOption_Level", level, false);
    /// <summary>
    /// Falls back on HighGraphics, not on the overall level: with the overall level set to 0 and
    /// nothing else stored, this gives 2 while the hit effects give 0.
    /// </summary>
    public int GetGraphicOption_HitText_Level() => GetData_Int("GraphicOption_HitText_Level", HighGraphics);
    public void SetGraphicOption_HitText_Level(int level) => SetData("GraphicOption_HitText_Level", level, false);
    /// <summary>
    /// The fallback is looked up on each call and not stored, so an effect that was never set
    /// follows later changes of the overall level, while one that was set keeps its own. The
    /// getters below work alike.
    /// </summary>
    public int GetGraphicOption_HitEffect_Level() => GetData_Int("GraphicOption_HitEffect_Level", GetGraphicOption_Level());
    public void SetGraphicOption_HitEffect_Level(int level) => SetData("GraphicOption_HitEffect_Level", level, false);
    public int GetGraphicOption_ItemEffect_Level() => GetData_Int("GraphicOption_ItemEffect_Level", GetGraphicOption_Level());
    public void SetGraphicOption_ItemEffect_Level(int level) => SetData("GraphicOption_ItemEffect_Level", level, false);
    public int GetGraphicOption_SkillEffect_Level() => GetData_Int("GraphicOption_SkillEffect_Level", GetGraphicOption_Level());
    public void SetGraphicOption_SkillEffect_Level(int level) => SetData("GraphicOption_SkillEffect_Level", level, false);
    public int GetGraphicOption_Shadow_Level() => GetData_Int("GraphicOption_Shadow_Level", GetGraphicOption_Level());
    public void SetGraphicOption_Shadow_Level(int level) => SetData("GraphicOption_Shadow_Level", level, false);
    public int GetGraphicOption_ETCEffect_Level() => GetData_Int("GraphicOption_ETCEffect_Level", GetGraphicOption_Level());
    public void SetGraphicOption_ETCEffect_Level(int level) => SetData("GraphicOption_ETCEffect_Level", level, false);
    public int GetGraphicOption_LeftDropList_Level() => GetData_Int("GraphicOption_LeftDropList_Level", GetGraphicOption_Level());
    public void SetGraphicOption_LeftDropList_Level(int level) => SetData("GraphicOption_LeftDropList_Level", level, false);
    public int GetGraphicOption_PlayerProjectile_Level() => GetData_Int("GraphicOption_PlayerProjectile_Level", GetGraphicOption_Level());
    public void SetGraphicOption_PlayerProjectile_Level(int level) => SetData("GraphicOption_PlayerProjectile_Level", level, false);

    public void SetServerBalanceDataVersions(Dictionary<string, int> versions)
    {
        // 120 versions go to entries 0, 1 and 2. An empty dictionary has no chunks, so
        // DefaultIfEmpty supplies an empty one and entry 0 is still overwritten.
        foreach (var (number, chunk) in versions.Chunk(BalanceVersionsPerChunk).DefaultIfEmpty([]).Index())
            SetData(BalanceVersionsKey + number, Json.Serialize(chunk.ToDictionary()), false);

        // Counts versions, not chunks. Higher chunks left by an earlier, longer list may stay in
        // the save, and this count keeps the reader from reaching them.
        SetData(BalanceVersionsKey + "Count", versions.Count, false);
    }

    public Dictionary<string, int> GetServerBalanceDataVersions()
    {
        var versions = new Dictionary<string, int>();
        var count = GetData_Int(BalanceVersionsKey + "Count", 0);
        // A count of 100 reads chunks 0 and 1, because 2 * 50 is not below 100, and 101 reads a
        // third. A count of 0 reads none and gives an empty dictionary.
        for (var number = 0; number * BalanceVersionsPerChunk < count; number++)
        {
            // Assigning through the indexer lets a later chunk win when a table occurs twice,
            // where Add would throw.
            foreach (var (table, version) in ReadOrNew<Dictionary<string, int>>(BalanceVersionsKey + number))
                versions[table] = version;
        }

        return versions;
    }
}
