/*
 * Follows a change from the moment it is set, through the list of pending keys and the files on
 * the device, to the server and back. A change meant for the server makes its key pending, a
 * commit carries pending keys in batches, and Restart loads the save again from what is on the
 * disk. The tests cut that path at different points, by a restart, a refused account, or a lost or
 * damaged file, and check which copy wins and what is still owed.
 */
using Quillmarch.App;
using Quillmarch.Common;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Tests.Saves;

public sealed class SaveStoreTests : GameTest
{
    private const string Gold = "Item_ETC_Gold";

    [Fact]
    public void OnlyAChangeMeantForTheServerBecomesPending()
    {
        UserSave.SetData("empty", "", true);
        UserSave.SetData("local", 1, false);
        // Repeats the value already stored, so although it is meant for the server there is no
        // change to send. The key "changed" is set twice and listed once.
        UserSave.SetData("local", 1, true);
        UserSave.SetHapticOnOff(false);
        UserSave.SetData("changed", 1, true);
        UserSave.SetData("changed", 2, true);

        Assert.Equal(["changed"], UserSave.PendingKeys);
    }

    // The list is written out whenever a key joins it, by hand for keys of plain letters; the serializer made 1.5 KB each time.
    [Fact]
    public void ThePendingKeysAreStoredAsTheSerializerWritesThemAndAJoiningKeyMakesLittleMore()
    {
        // The list lives in the device's own data rather than among the entries of UserSave.
        string? Stored() => Core.Instance.gameDataManager.GetData("updateKeyList");
        UserSave.SetData("first", 1, true);
        UserSave.SetData("Second_Key", 1, true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        UserSave.SetData("third", 1, true);
        var joined = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Json.Serialize(UserSave.PendingKeys), Stored());
        // The lower bound shows that a new text was really made; the upper one leaves no room for
        // the serializer.
        Assert.InRange(joined, 1, 600);
        // A key with quotes needs escaping, and the stored text must still be the serializer's.
        UserSave.SetData("a \"quoted\" key", 1, true);
        Assert.Equal(Json.Serialize(UserSave.PendingKeys), Stored());
        Assert.Equal(["first", "Second_Key", "third", "a \"quoted\" key"], Json.Deserialize<List<string>>(Stored()));

        // A key that joins again once the server has taken the list, as the run's snapshot does each minute, makes nothing.
        for (var round = 1; round <= 3; round++)
        {
            UserSave.ClearUpdateKeyList();
            before = GC.GetAllocatedBytesForCurrentThread();
            // The value differs each round, 2, 3, then 4, because an unchanged one would not make
            // the key pending. The first round is not measured.
            UserSave.SetData("third", round + 1, true);
            if (round > 1)
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal("[\"third\"]", Stored());
        }
    }

    [Fact]
    public void ASecondAfterAChangeAKillLosesNeitherItNorTheJournalEvenWhilePaused()
    {
        var journal = SaveFile.Open("journal");
        // Joining ties the journal to the save's timed write, so both must be on the disk after
        // the restart.
        UserSave.JoinSync(journal);
        // Stops game time; the wait for the write must run on regardless.
        Clock.TimeScale = 0;
        UserSave.SetGold(1234.6);
        journal.SetText("owed", "1");
        Seconds(1.1);
        Restart();

        // Gold is stored as a whole number, so 1234.6 is rounded to 1235.
        Assert.Equal("1235", UserSave.GetData(Gold));
        Assert.Contains(Gold, UserSave.PendingKeys);
        Assert.True(SaveFile.Open("journal").Has("owed"));
    }

    [Fact]
    public void TheSaveIsOnTheDiskBeforeItsCommitIsQueued()
    {
        UserSave.SetGold(5);
        // The commit is started and not awaited, so the restart finds only what the call wrote
        // before handing over to the server.
        UserSave.CommitToServerAsync(LoadingType.None).Forget();
        Restart();

        Assert.Equal(5, UserSave.GetGold());
    }

    [Fact]
    public void ACommitCarriesThirtyKeysAndCommittingAllCarriesTheRest()
    {
        // Raised while the keys are set, since reaching the limit starts a commit by itself.
        // Lowered to 30 again, the first commit takes key0 to key29 and leaves 65 - 30 = 35.
        UserSave.SetMaxSyncSendCount(100);
        for (var i = 0; i < 65; i++)
            UserSave.SetData($"key{i}", i, true);
        UserSave.SetMaxSyncSendCount(30);

        Finish(UserSave.CommitToServerAsync(LoadingType.None));
        Assert.Equal((35, "key30"), (UserSave.PendingKeys.Count, UserSave.PendingKeys[0]));

        Assert.True(Finish(UserSave.CommitAllToServerAsync()));
        Assert.Equal("64", OnServer("key64"));
    }

    [Fact]
    public void ThirtyPendingKeysCommitByThemselvesAndAChangeInFlightFollows()
    {
        for (var i = 0; i < 30; i++)
            UserSave.SetData($"key{i}", i, true);
        // The thirtieth key has set off a commit by now. These two keys change after that, so they
        // must become pending again and follow in a later one; null removes the value on the
        // server.
        UserSave.SetData("key0", "newer", true);
        UserSave.SetData("key1", null, true);
        StepUntil(() => UserSave.PendingKeys.Count == 0);

        Assert.Equal(("newer", null, "2"), (OnServer("key0"), OnServer("key1"), OnServer("key2")));
    }

    [Fact]
    public void ARefusedCommitOrReadChangesNothingOnTheDevice()
    {
        // Gives the device an account that the server refuses, so that both the commit and the
        // read fail.
        Core.Instance.instantDeviceID.SetUniqueID(999);
        UserSave.SetGold(70);

        Assert.False(Finish(UserSave.CommitAllToServerAsync()));
        Assert.False(Finish(UserSave.CheckAndSaveUserDataFromServerAsync_FromServer(Gold)));
        Assert.Equal([Gold], UserSave.PendingKeys);
        Assert.Equal(70, UserSave.GetGold());
    }

    [Fact]
    public void AReReadSparesAPendingValueUnlessTheServerIsToWin()
    {
        UserSave.SetGold(100);
        Finish(UserSave.CommitAllToServerAsync());
        // The server still holds 100 and the key is pending. The plain read must leave 150 alone,
        // while the other one overwrites it.
        UserSave.SetGold(150);

        Finish(UserSave.CheckAndSaveUserDataFromServerAsync(Gold));
        Assert.Equal(150, UserSave.GetGold());

        Finish(UserSave.CheckAndSaveUserDataFromServerAsync_FromServer(Gold));
        Assert.Equal(100, UserSave.GetGold());
    }

    [Theory]
    [InlineData("arbszPsOCg_*.es", null)]
    [InlineData("arbszPsOCg_*.es", "{\"USD_")]
    [InlineData("preferences.json", null)]
    public void ALostSaveIsNeverCommittedOverTheAccount(string pattern, string? damage)
    {
        UserSave.SetDiamond(500);
        Finish(UserSave.CommitAllToServerAsync());
        // The file is deleted or spoiled as part of the restart, so the save first meets the loss
        // when it loads.
        Restart(() => Damage(pattern, damage));
        // Only spoiled contents are reported; a file that is missing is not.
        Assert.Equal(damage != null, Reports.Drain().Count > 0);

        Assert.True(UserSave.NeedsDownload);
        Assert.Equal(0, UserSave.GetDiamond());
        // The empty save must not replace the 500 on the account, so commits are refused until a
        // login has brought the server's copy down.
        Assert.False(Finish(UserSave.CommitAllToServerAsync()));

        LogIn();
        Assert.Equal((false, 500), (UserSave.NeedsDownload, UserSave.GetDiamond()));
    }

    [Fact]
    public void PendingChangesOutliveTheDeviceFile()
    {
        UserSave.SetGold(9);
        // Puts the change on the disk before the device file is deleted, with nothing sent to the
        // server.
        UserSave.Commit();
        Restart(() => Damage("cpuofzjACp.es", null));

        Assert.Contains(Gold, UserSave.PendingKeys);
    }

    [Fact]
    public void AReservedWipeHappensOnceAndTheAccountComesBack()
    {
        UserSave.SetGold(40);
        Finish(UserSave.CommitAllToServerAsync());
        Preferences.SetInt("IsAgreement", 1);
        // Only books the wipe. After the quit and restart the account number, the gold and the
        // preference are gone.
        Core.Instance.gameDataManager.ReservationResetDatas();
        World.Quit();
        Restart();
        Assert.Equal((0, 0d, false), (Core.Instance.instantDeviceID.GetUniqueID(), UserSave.GetGold(), Preferences.Has("IsAgreement")));

        LogIn();
        // Had the wipe stayed booked, this second restart would take the gold that the login
        // brought back.
        Restart();
        Assert.Equal(40, UserSave.GetGold());
    }

    [Fact]
    public void ReplacedFilesAreDeletedOnceSixHavePiledUp()
    {
        int FilesAfterReplacing(int times)
        {
            // Each replacement leaves the old file beside the new one: four make 1 + 4 = 5, and
            // the fifth makes six, which the restart cuts down to the one in use.
            for (var i = 0; i < times; i++)
                UserSave.ReplaceWithServerCopy([(Gold, "3")]);
            Restart();
            return ClientFiles("arbszPsOCg_*.es").Length;
        }

        Assert.Equal(5, FilesAfterReplacing(4));
        Assert.Equal(1, FilesAfterReplacing(1));
        Assert.Equal(3, UserSave.GetGold());
    }

    /// <summary>
    /// Asks the server itself, past the device's copy, so a value seen here has truly arrived.
    /// </summary>
    private static string? OnServer(string key) => Finish(Core.Instance.serverDataManager.GetUserDataAsync(key)).Text;

    private string[] ClientFiles(string pattern) => Directory.GetFiles(Path.Combine(DataDirectory, "client"), pattern);

    private void Damage(string pattern, string? text)
    {
        // The pattern must match exactly one file, or the test fails here rather than spoil the
        // wrong one.
        var path = Assert.Single(ClientFiles(pattern));
        if (text == null)
            File.Delete(path);
        else
            File.WriteAllText(path, text);
    }
}
