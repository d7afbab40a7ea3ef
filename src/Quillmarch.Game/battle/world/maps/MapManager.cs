using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Loads the run's map under the map root, and clears it away again.</summary>
public sealed class MapManager : Component
{
    /// <summary>Every map, and every layout laid on it, is shown at this multiple of its authored size.</summary>
    public const float Scale = 1.25f;

    [Child] public Entity mapPos = null!;

    /// <summary>The map loaded last.</summary>
    public Map_X? currentMap { get; private set; }

    private static bool IsStageOfWaves => GamePlay.Instance.gamePlayDatas.currentGameMode == GameDefine.ModeType.ChapterStageWave;

    /// <summary>A failure is reported, and the task completes.</summary>
    public Task LoadMapAsync() => LoadAsync().Guarded();

    /// <summary>Loads the stage that is current, which the caller has made the bonus stage.</summary>
    public Task LoadMap_BonusAsync(string stageKey) => LoadMapAsync();

    public void ClearMap() => GameUtils.DestroyChilds(mapPos);

    /// <summary>Makes a map loaded by a developer's bench the current one, standing where the bench wants it.</summary>
    public void PlaceMap(Map_X map, Vector3 position)
    {
        currentMap = map;
        map.Entity.SetParent(mapPos);
        mapPos.LocalRotation = Quaternion.Identity;
        mapPos.LocalScale = new Vector3(Scale);
        map.Entity.Position = position;
        map.Entity.LocalRotation = Quaternion.Identity;
    }

    public void AllDestroy() => ClearMap();

    /// <summary>Opens the gate of a stage of waves, and reports the stage as ended even if it has none.</summary>
    public void ShowExitDoor()
    {
        if (IsStageOfWaves)
        {
            mapPos.GetInChildren<ICSW_ExitGate_X>()?.OpenGate();
            AppEventManager.Instance.appEventManager_QmDrev.TrySendInGameLogEvent_End();
        }
    }

    public void ShowBonusObject()
    {
        if (IsStageOfWaves)
            mapPos.GetInChildren<CSW_NPC_Bonus1_Ability_Status>()?.DisplayObject();
    }

    private async Task LoadAsync()
    {
        var run = GamePlay.Instance.gamePlayDatas;
        var maps = Core.Instance.gameMapManager;
        var map = run.currentGameMode switch
        {
            GameDefine.ModeType.Survival => await maps.SV_LoadAsync(run.GetCurrentSVChapter().ChapterMapName),
            GameDefine.ModeType.ChapterStageWave => await maps.CSW_LoadAsync(run.GetCurrentMapPrefabName()!),
            GameDefine.ModeType.ChapterWaveDefense => await maps.CWD_LoadAsync(run.GetCurrentMapPrefabName()!),
            _ => null,
        };
        if (map == null)
            return;

        currentMap = map;
        map.Entity.SetParent(mapPos);
        GameUtils.ResetTransform(map.Entity);
        mapPos.LocalRotation = Quaternion.Identity;
        mapPos.LocalScale = new Vector3(Scale);
        await map.InitializeAsync();
    }
}
