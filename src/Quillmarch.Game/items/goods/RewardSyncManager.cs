using Newtonsoft.Json;
using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Items;

/// <summary>
/// The journal of goods that are granted but not yet in the save. An entry leaves it in the very step that applies it, and the
/// journal reaches the disk only together with the save, so however the game ends a reward is held exactly once.
/// </summary>
public sealed class RewardSyncManager : ItemService
{
    private const string SavePath = "QfGlFmWcjo.es";
    private const string ServerSync = "ServerSync";
    private const string LocalSync = "LocalSync";
    private const string LevelUpPopup = "UI_PopUp_LevelUp";

    // Experience that a replay has taken on. It stays in the journal until that replay gets to its level-ups.
    private readonly List<DataAfterAction> promisedExperience = [];
    private SaveFile? file;
    private bool isApplying;

    public enum AfterAction { CheckLevelUp }

    public void Initialize()
    {
        if (file != null)
            return;
        file = SaveFile.Open(SavePath);
        UserSave.JoinSync(file);
    }

    /// <summary>Appends a reward; it has been appended when this returns.</summary>
    public void AddRewardAsync(Dictionary<string, float> rewardData)
    {
        var (server, local) = (GetData_ServerSync(), GetData_LocalSync());
        foreach (var (key, count) in rewardData)
            CheckInsertData(new RewardSyncData { key = key, count = count }, server, local);
        SetData_ServerSync(server);
        SetData_LocalSync(local);
    }

    /// <summary>Applies the journal, commits the save, and then shows the level-ups.</summary>
    public Task RunRewardAsync() => ReplayAsync().Guarded();

    public List<RewardSyncData> GetData_ServerSync() => ReadList(ServerSync);

    public List<RewardSyncData> GetData_LocalSync() => ReadList(LocalSync);

    public void SetData_ServerSync(List<RewardSyncData> data) => SetData(ServerSync, Json.Serialize(data));

    public void SetData_LocalSync(List<RewardSyncData> data) => SetData(LocalSync, Json.Serialize(data));

    public string? GetData(string key) => file?.GetText(key);

    public void SetData(string key, string data) => file!.SetText(key, data);

    public void CheckInsertData(RewardSyncData rewardSync, List<RewardSyncData> serverSyncData, List<RewardSyncData> localSyncData) =>
        (CheckImportantData(rewardSync.key) ? serverSyncData : localSyncData).Add(rewardSync);

    /// <summary>Whether the server holds these goods too, so that its balance is read before adding to it.</summary>
    public bool CheckImportantData(string key) => UserSave.CheckImportData(key);

    public void AddAfterActions(RewardSyncData item, List<DataAfterAction> afterActions)
    {
        if (item.key == Goods.UserExp)
            afterActions.Add(new DataAfterAction { afterAction = AfterAction.CheckLevelUp, jsonData = Json.Serialize(item.count) });
    }

    public async Task RunAfterActionsAsync(List<DataAfterAction> afterActions)
    {
        var levels = Core.Instance.userLevelManager;
        foreach (var action in afterActions.Where(action => action.afterAction == AfterAction.CheckLevelUp))
        {
            var experience = Json.Deserialize<float>(action.jsonData);
            promisedExperience.Remove(action);
            Strike(LocalSync, new RewardSyncData { key = Goods.UserExp, count = experience });
            if (levels.TryLevelUp(experience) is (true, var before, var after))
            {
                levels.ShowLevelUpPopUp(before, after);
                await Wait.While(() => Popups.CheckIsView(LevelUpPopup));
            }

            Screens.ShowExperience();
        }
    }

    public void Commit() => UserSave.Commit();

    private async Task ReplayAsync()
    {
        var afterActions = new List<DataAfterAction>();
        try
        {
            await ApplyAloneAsync(afterActions);

            // Others may replay from here on: the level-up popup does, before it closes.
            await CommitAsync();
            await RunAfterActionsAsync(afterActions);
        }
        finally
        {
            promisedExperience.RemoveAll(afterActions.Contains);
        }
    }

    private async Task ApplyAloneAsync(List<DataAfterAction> afterActions)
    {
        while (isApplying)
            await Wait.NextFrame();

        isApplying = true;
        try
        {
            while (GetData_ServerSync() is [var entry, ..])
            {
                await UserSave.CheckAndSaveUserDataFromServerAsync(entry.key);
                Apply(ServerSync, entry);
            }

            foreach (var entry in GetData_LocalSync().Where(entry => entry.key != Goods.UserExp))
                Apply(LocalSync, entry);
            PromiseExperience(afterActions);
        }
        finally
        {
            isApplying = false;
        }
    }

    private void PromiseExperience(List<DataAfterAction> afterActions)
    {
        GetData_LocalSync().ForEach(entry => AddAfterActions(entry, afterActions));
        foreach (var promised in promisedExperience)
        {
            if (afterActions.Find(action => action.jsonData == promised.jsonData) is { } taken)
                afterActions.Remove(taken);
        }

        promisedExperience.AddRange(afterActions);
    }

    private void Apply(string list, RewardSyncData entry)
    {
        Strike(list, entry);
        Core.Instance.gameItemManager.ADD_Item_ETC(entry.key, entry.count);
    }

    private void Strike(string list, RewardSyncData entry)
    {
        var entries = ReadList(list);
        entries.Remove(entry);
        SetData(list, Json.Serialize(entries));
    }

    private List<RewardSyncData> ReadList(string list)
    {
        try
        {
            var entries = Json.Deserialize<List<RewardSyncData>>(GetData(list) ?? "[]") ?? [];
            return entries.TrueForAll(entry => entry?.key != null) ? entries : throw new JsonException("An entry names no item.");
        }
        catch (JsonException e)
        {
            // Kept, it would fail every grant from now on.
            Reports.Crash(new InvalidDataException($"The reward journal's {list} list is damaged and was emptied.", e));
            SetData(list, "[]");
            return [];
        }
    }

    public sealed record RewardSyncData
    {
        public string key = "";
        public float count;
    }

    public sealed class DataAfterAction
    {
        public AfterAction afterAction;

        /// <summary>The action's argument.</summary>
        public string jsonData = "";
    }
}
