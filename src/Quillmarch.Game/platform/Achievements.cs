namespace Quillmarch.Platform;

/// <summary>The platform's achievements and leaderboards. The game unlocks none and submits no score yet.</summary>
public interface IAchievementService
{
    void Authenticate();

    void Unlock(string id);

    void ReportScore(string leaderboardId, long score);

    void ShowAchievements();

    void ShowLeaderboards();
}

/// <summary>There is no platform to show achievements on: each call is only noted.</summary>
public sealed class LocalAchievements : IAchievementService
{
    public void Authenticate() => StandInLog.Note("Achievements: signed in");

    public void Unlock(string id) => StandInLog.Note($"Achievements: {id} unlocked");

    public void ReportScore(string leaderboardId, long score) => StandInLog.Note($"Achievements: {score} on {leaderboardId}");

    public void ShowAchievements() => StandInLog.Note("Achievements: the platform would show them now");

    public void ShowLeaderboards() => StandInLog.Note("Achievements: the platform would show its leaderboards now");
}

/// <summary>Signs in to the phone's game centre, which only the iPhone's achievements need.</summary>
public sealed class AchievementManager : Component
{
    public void Init()
    {
        if (Device.Platform == RuntimePlatform.IPhonePlayer)
            Outside.Services.Achievements.Authenticate();
    }
}

/// <summary>Achievements and leaderboards of the Android platform's game services.</summary>
public static class GoogleAchievement
{
    public static void UnlockAchievement(string id) => Outside.Services.Achievements.Unlock(id);

    public static void AddScoreToLeaderboard(string leaderboardId, long score) =>
        Outside.Services.Achievements.ReportScore(leaderboardId, score);

    public static void ShowAchievementsUI() => Outside.Services.Achievements.ShowAchievements();

    public static void ShowLeaderboardUI() => Outside.Services.Achievements.ShowLeaderboards();
}

/// <summary>Achievements and leaderboards of the iPhone's game centre.</summary>
public static class IOSGameCenterAchivement
{
    public static void UnlockAchievement(string id) => Outside.Services.Achievements.Unlock(id);

    /// <summary>Only reads the player's own score on the board: the game centre is told no new one.</summary>
    public static void AddScoreToLeaderboard(string leaderboardId, long score) =>
        StandInLog.Note($"Achievements: the player's score on {leaderboardId} asked for");

    public static void ShowAchievementsUI() => Outside.Services.Achievements.ShowAchievements();

    public static void ShowLeaderboardUI() => Outside.Services.Achievements.ShowLeaderboards();

    public static void GCAuthentication(string status) => Log.Info($"delegate call back status= {status}");

    public static void ScoreSubmitted(string leaderboardId, string error) =>
        Log.Info($"score submitted with id {leaderboardId} and error= {error}");

    public static void AchivementsReset(string error) => Log.Info($"Achievment reset with error= {error}");
}
