/*
 * Writes small YAML sheets into a temporary content folder, packs them, and reads the outcome back
 * through the store, straight from the packed bytes, or as findings of the content checks. The
 * usual path is Write, then Pack, then a read through store; the check tests skip Pack and run a
 * rule over the sheets. The packer and the world under test take their cipher settings from the
 * same Keys, so the two ends agree. xUnit builds a new instance for each test case, so no case
 * meets the sheets of another.
 */
using System.Security.Cryptography;
using MessagePack;
using Quillmarch.Data;
using Quillmarch.Tools;

namespace Quillmarch.Tests;

/// <summary>From a sheet, through the packer, to the store; and what <c>pack</c> and <c>check</c> say of a faulty sheet.</summary>
public class PackedTableTests : WorldTest
{
    /// <summary>
    /// Static because the base constructor call needs it before instance fields can be used. Salt
    /// and IV are hex for 16 bytes each.
    /// </summary>
    private static readonly Dictionary<string, string> Keys = new()
    {
        ["Tables:Pass"] = "a pass phrase",
        ["Tables:Salt"] = "000102030405060708090a0b0c0d0e0f",
        ["Tables:IV"] = "101112131415161718191a1b1c1d1e1f",
    };

    private readonly string content;
    private readonly VURManager store;

    public PackedTableTests() : base(new WorldOptions { Content = new(NewFolder()), Settings = Keys })
    {
        content = Library.Store.Directory!;
        store = new Entity("Tables").Add<VURManager>();
    }

    public override void Dispose()
    {
        GC.SuppressFinalize(this);
        Directory.Delete(content, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void APackedTableIsPlainAesAndMessagePackInSheetOrder()
    {
        // Zebra stands before Ant so that sorting by key would show. Moth comes from a sheet in a
        // subfolder, joins User_Base through its table entry, and gets 0 for the Var_0 it leaves
        // out.
        Write("User_Base.yaml", "Zebra: { Var_0: 1 }\nAnt: { Var_0: 300 }");
        Write("more/levels.yaml", "Moth: { table: User_Base }");
        Assert.Empty(Pack());

        using var aes = Aes.Create();
        var salt = Convert.FromHexString(Keys["Tables:Salt"]);
        // The key is derived here with the library alone, 32 bytes for AES-256, so a changed hash,
        // iteration count or key length in the packer fails even if the store changed with it.
        aes.Key = Rfc2898DeriveBytes.Pbkdf2("a pass phrase"u8, salt, 1000, HashAlgorithmName.SHA1, 32);
        var file = File.ReadAllBytes(Path.Combine(content, "packed/BalanceDatas/xophNp2uIZo8e45m_User_Base.bytes"));
        Assert.Equal(
            """{"Zebra":["Zebra",1],"Ant":["Ant",300],"Moth":["Moth",0]}""",
            MessagePackSerializer.ConvertToJson(aes.DecryptCbc(file, Convert.FromHexString(Keys["Tables:IV"]))));
    }

    [Fact]
    public void ALargeTableLoadsWholeAndIsShared()
    {
        Write("Skill.yaml", "Skill_$(n): { each: { n: 1..3000 }, MaxUseCount: $(n) }");
        Assert.Empty(Pack());
        Assert.True(new FileInfo(FileOf("Skill")).Length > 64 * 1024);

        Assert.Equal(Enumerable.Range(1, 3000), store.GetDataList<VUR_Skill>().Values.Select(row => row.MaxUseCount));
        // Both getters hand out the same row object, so a write through one shows in the other.
        // Initialize_BufferList drops the loaded rows, and the next read gives the packed 0 again.
        store.GetData<VUR_Skill>("Skill_7")!.SkillATK_Rate = 0.5f;
        Assert.Equal(0.5f, store.GetDataList<VUR_Skill>()["Skill_7"].SkillATK_Rate);
        store.Initialize_BufferList();
        Assert.Equal(0, store.GetData<VUR_Skill>("Skill_7")!.SkillATK_Rate);
    }

    [Fact]
    public void ADamagedTableIsReportedOnceAndNotCached()
    {
        Write("Status_Growth.yaml", "Growth: { MaxLV: 9 }");
        Pack();
        // One more byte makes the length no multiple of the 16-byte AES block, so decryption
        // cannot succeed.
        File.AppendAllText(FileOf("Status_Growth"), "!");

        Assert.Throws<InvalidDataException>(store.GetDataList<VUR_Status_Growth>);
        Assert.Single(Reports.Drain());
        // Packing again replaces the damaged bytes. The store then reads 9 without a call to
        // Initialize_BufferList, so the failed load left nothing behind.
        Pack();
        Assert.Equal(9, store.GetData<VUR_Status_Growth>("Growth")!.MaxLV);
    }

    [Fact]
    public void ATableWhoseSheetIsGoneIsSilentlyEmpty()
    {
        Write("Mode.yaml", "Mode_0: {}");
        Pack();
        Write("Mode.yaml", "");
        Pack();

        Assert.Empty(store.GetDataList<VUR_Mode>());
        Assert.Null(store.GetSVDrop(1, 1, 1, 1));
    }

    [Fact]
    public void ASheetMayLeaveOutColumnsAndNestItsJson()
    {
        Write("rows.yaml", """
            Sword: { table: Item_Weapon, BaseStatus0_Var0_Min: 12.5, GradeAddOption: [{ AddType: 2, Ability_Ids: ["0"], Var: [0.5] }] }
            Blot: { table: Monster, StatusType: [A, B], BaseStatus_Var_0: [{ each: { n: 1..2 }, value: $(n * 1.5) }] }
            SV_C1_S2_W3_MG4: { table: Survival_MonsterGroup, DropID_List: [Gold, Other] }
            Gold: { table: Survival_Drop, GoldMax: 5 }
            """);
        Assert.Empty(Pack());

        var sword = store.RequireData<VUR_Item_Weapon>("Sword");
        // Left-out text members do not come back alike: BaseStatus0_Var0_Max gives "0",
        // BaseStatus0_Type an empty string.
        Assert.Equal(("12.5", "0", ""), (sword.BaseStatus0_Var0_Min, sword.BaseStatus0_Var0_Max, sword.BaseStatus0_Type));
        Assert.Equal("""[{"AddType":2,"Ability_Ids":["0"],"Var":[0.5]}]""", sword.GradeAddOption);
        Assert.Empty(sword.FinalHitDamageMinMax);
        Assert.Equal([1.5f, 3], store.RequireData<VUR_Monster>("Blot").BaseStatus_Var_0);
        Assert.Equal([0f, 0], store.RequireData<VUR_Monster>("Blot").LvUpStatus_Var_1);
        // The numbers 1, 2, 3, 4 lead to row SV_C1_S2_W3_MG4, and from its DropID_List to Gold,
        // whose GoldMax is 5.
        Assert.Equal(5, store.GetSVDrop(1, 2, 3, 4)!.GoldMax);
    }

    [Theory]
    [InlineData("Bad: { Price: 1 }", "no column 'Price'")]
    [InlineData("Bad: { ShopType: 1.5 }", "not a whole number")]
    [InlineData("Bad: { Get_ItemCount_List: [many] }", "not a number")]
    [InlineData("Bad: { InAppKey: [a] }", "a single value")]
    [InlineData("Bad: { table: Shops }", "no table 'Shops'")]
    [InlineData("Good: {}", "twice")]
    public void PackNamesTheLineOfAMistakeAndWritesNothing(string row, string problem)
    {
        Write("Shop.yaml", $"Good: {{}}\n{row}");

        Assert.Matches($"^content/tables/Shop.yaml:2: .*{problem}", Assert.Single(Pack()));
        Assert.False(File.Exists(FileOf("Shop")));
    }

    [Theory]
    [InlineData("{ table: Shop, Get_Item_List: [Coin, 0, Bad] }", "Item_ETC has no row 'Bad'")]
    [InlineData("{ table: Shop, Get_Item_List: [Coin], Get_ItemCount_List: [1, 2] }", "has 2 entries")]
    [InlineData("{ table: Shop, NameText_Key: Nameless }", "'Nameless' is not in content/texts")]
    [InlineData("{ table: Monster }", "01_Actors/Monsters/Bad/Bad")]
    [InlineData("{ table: BM_Event, Var_string_0: '{ oops' }", "not JSON")]
    [InlineData("{ table: Arcana, GradeAddOption: [{ FixedStatus_Type: [Luck] }] }", "Status_Type has no row 'Luck'")]
    public void CheckFollowsTheColumns(string row, string problem)
    {
        Write("Item_ETC.yaml", $"Coin: {{}}\nBad: {row}");

        Assert.Matches($"^content/tables/Item_ETC.yaml:2: .*{problem}", Assert.Single(ContentCheck.Run(new TableColumnsRule())));
    }

    [Theory]
    [InlineData("CSW_Base_MaxOpenChapter", false)]
    [InlineData("CSW_Base_MostOpenChapter", true)]
    public void CheckMissesARowThatTheCodeNames(string key, bool missed)
    {
        Write("CSW_Base.yaml", $"{key}: {{}}");

        // Other missing rows are passed over, as this sheet holds one row only.
        Assert.Equal(missed, ContentCheck.Run(new NamedRowsRule()).Exists(finding => finding.Contains("CSW_Base_MaxOpenChapter")));
    }

    private static string NewFolder() => Directory.CreateTempSubdirectory("quillmarch-content-").FullName;

    private string FileOf(string table) => Path.Combine(content, TableResource.FileOf(table));

    /// <summary>
    /// Opens a new ContentStore per call, so a sheet rewritten since the last pack is read afresh.
    /// Returns the problems; an empty list means success.
    /// </summary>
    private List<string> Pack() => TablePacker.Pack(new ContentStore(content), TableCipher.FromSettings(name => Keys[name]));

    private void Write(string file, string yaml)
    {
        var path = Path.Combine(content, Sheets.FolderName, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, yaml);
    }
}
