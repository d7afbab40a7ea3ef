using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Platform;

namespace Quillmarch.DevTools;

/// <summary>What the developers' scenes share: the services they start by hand, and the way back to the game.</summary>
internal static class Bench
{
    /// <summary>The core, and the debug panel, even in a scene that was started by itself.</summary>
    public static void OpenServices()
    {
        if (Core.Current == null)
        {
            Library.Template("Loader/Core")!.Instantiate();
            Core.Instance.Initialize();
        }

        DebugOptions.OnStartup();
        if (DebugPanel.Current == null)
            Library.Template("Loader/DebugPanel")?.Instantiate();
    }

    /// <summary>A shown battle root, made ready for a run that no mode rules.</summary>
    public static async Task OpenBattleAsync()
    {
        OpenServices();
        if (GamePlay.Current == null)
            Library.Template("Loader/GamePlay")!.Instantiate();
        await Wait.EndOfFrame();
        GamePlay.Instance.Initialize();

        // A bench has controls of its own where the run's would be.
        UIView.Instance.hudGO.SetActive(false);
        UIView.Instance.inGameDebugLogUI.Entity.SetActive(false);
    }

    /// <summary>Back to the start, which logs in again and opens the menu.</summary>
    public static void Leave()
    {
        if (RoomClient.CurrentRoom != null)
            RoomClient.Disconnect();
        Clock.TimeScale = 1;
        Core.Instance.scenes.BackToStart();
    }
}

/// <summary>The root of a developer's scene that needs no battle: it starts the services, and its button leaves.</summary>
public sealed class DevScene : Component
{
    protected override void OnCreate() => Bench.OpenServices();

    public void LeaveBench() => Bench.Leave();
}
