namespace Quillmarch.Platform;

/// <summary>The platform's own accounts.</summary>
public interface ISignInService
{
    /// <summary>Whether the player can also sign in with the account of the device itself.</summary>
    bool SupportsDeviceAccount { get; }

    void Activate(bool debugLog);

    /// <summary>The player's account id, or none when signing in failed. It always answers: start-up waits for it.</summary>
    Task<string?> AuthenticateAsync();
}

/// <summary>A social network: its accounts and its app events.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    Task InitializeAsync();

    void ActivateApp();

    /// <summary>The player's account id, or none when they did not log in.</summary>
    Task<string?> LogInAsync(IReadOnlyList<string> permissions);

    void LogEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?>? parameters);
}

/// <summary>There are no accounts here, so everyone plays as a guest known by their device.</summary>
public sealed class GuestSignIn : ISignInService
{
    public bool SupportsDeviceAccount => false;

    public void Activate(bool debugLog)
    {
        if (debugLog)
            Log.Info("Sign-in: playing as a guest");
    }

    public async Task<string?> AuthenticateAsync()
    {
        await Wait.NextFrame();
        return null;
    }
}

/// <summary>A social network that nobody has an account on.</summary>
public sealed class LocalSocialService : ISocialService
{
    public bool IsInitialized { get; private set; }

    public async Task InitializeAsync()
    {
        await Wait.NextFrame();
        IsInitialized = true;
    }

    public void ActivateApp() => StandInLog.Note("Social: app activated");

    public Task<string?> LogInAsync(IReadOnlyList<string> permissions) => Task.FromResult<string?>(null);

    public void LogEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?>? parameters) =>
        StandInLog.Note($"Social: {name}");
}
