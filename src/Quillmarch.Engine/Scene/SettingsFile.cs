/*
 * Flattens the nested objects of settings.json into one dictionary of colon-joined keys, then lays
 * environment variables over it, so the later pass wins.
 */
using System.Collections;
using System.Text.Json;

namespace Quillmarch.Engine;

/// <summary>Reads settings.json into keys such as <c>Server:Url</c>, which <c>QUILLMARCH_Server__Url</c> would override.</summary>
public static class SettingsFile
{
    private const string VariablePrefix = "QUILLMARCH_";

    public static Dictionary<string, string> Read(string projectDirectory)
    {
        // Case is ignored, so a variable spelt SERVER__URL after the prefix still replaces the
        // file's Server:Url.
        var settings = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(projectDirectory, "settings.json")));
        AddSection(settings, "", file.RootElement);

        foreach (DictionaryEntry variable in Environment.GetEnvironmentVariables())
        {
            // The prefix itself must match in case.
            if (variable is { Key: string name, Value: string value } && name.StartsWith(VariablePrefix, StringComparison.Ordinal))
                settings[name[VariablePrefix.Length..].Replace("__", ":")] = value;
        }
        return settings;
    }

    private static void AddSection(Dictionary<string, string> settings, string prefix, JsonElement section)
    {
        foreach (var entry in section.EnumerateObject())
        {
            // Only objects are descended into: an array stays whole as its JSON text under one
            // key, and a null becomes an empty string.
            if (entry.Value.ValueKind == JsonValueKind.Object)
                AddSection(settings, $"{prefix}{entry.Name}:", entry.Value);
            else
                settings[prefix + entry.Name] = entry.Value.ToString();
        }
    }
}
