using Microsoft.Extensions.Logging;
using static SDL.SDL3;

namespace Plumvex.Desktop.Platform;

/// <summary>The desktop's clipboard and link opening.</summary>
public sealed class SystemServices(ILogger log)
{
    public string GetClipboardText() => SDL_HasClipboardText() ? SDL_GetClipboardText() ?? "" : "";

    public void SetClipboardText(string text) => SDL_SetClipboardText(text);

    /// <summary>
    /// Opens a web link in the desktop's browser, or a mail link in the mail program. Only absolute
    /// http, https and mailto links are opened: a link could come from content or the server, and
    /// other schemes can start local programs.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto))
        {
            log.LogWarning("Refused to open \"{Url}\": only http, https and mailto links are opened", url);
            return false;
        }
        if (SDL_OpenURL(uri.Scheme == Uri.UriSchemeMailto ? url : uri.AbsoluteUri)) return true;
        log.LogWarning("Could not open {Url}: {Error}", uri.AbsoluteUri, SDL_GetError());
        return false;
    }
}
