using System.ComponentModel;
using System.Diagnostics;

namespace Quillmarch.Platform;

/// <summary>Hands addresses to the player's browser and mail program.</summary>
public interface ILinks
{
    void Open(string url);

    void ComposeMail(string address, string subject, string body);
}

/// <summary>Opens web and mail addresses with the system's own programs. Any other, such as a phone store's, is only logged.</summary>
public sealed class SystemLinks : ILinks
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("https" or "http" or "mailto"))
        {
            Log.Info($"Links: nothing here opens \"{url}\"");
            return;
        }

        try
        {
            Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true })?.Dispose();
        }
        catch (Win32Exception e)
        {
            Reports.Crash(e);
        }
    }

    public void ComposeMail(string address, string subject, string body) =>
        Open(address == "" ? "" : $"mailto:{address}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}");
}
