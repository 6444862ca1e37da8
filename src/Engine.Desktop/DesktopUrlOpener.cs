/*
 * Validates an address, hands it to the platform's launcher program and turns a refusal or a
 * failed start into false.
 */
namespace Engine.Desktop;

using System.Diagnostics;

/// <summary>Opens web addresses in the system browser; only http and https, passed as one argument (never through a shell).</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        // A null or relative address fails TryCreate, so Scheme is read only from a parsed one;
        // Uri lower-cases it, so HTTPS passes too.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            EngineLog.Warning($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            // AbsoluteUri is the escaped form: a space in the path goes out as %20.
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            // True means only that the launcher started; its exit code is not read.
            return p != null;
        }
        catch (Exception ex)
        {
            EngineLog.Warning($"could not open '{uri}': {ex.Message}");
            return false;
        }
    }
}
