namespace Quillmarch.Platform;

/// <summary>Context for the crashes that go to <see cref="Reports"/>. A key's value must hold no id, secret or receipt.</summary>
public interface ICrashReporter
{
    void SetKey(string key, string value);

    void SetUserId(string id);
}

/// <summary>Writes the keys to the log, beside the reports they explain. The user id is kept out of it.</summary>
public sealed class LocalCrashReporter : ICrashReporter
{
    public string UserId { get; private set; } = "";

    public void SetKey(string key, string value) => Log.Info($"{key}: {value}");

    public void SetUserId(string id) => UserId = id;
}
