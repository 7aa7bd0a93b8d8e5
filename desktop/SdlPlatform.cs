/*
 * Serves the engine's requests for clipboard, locale, links, text input and attention through SDL,
 * on the window it is given. The locale is read once, at construction, so a later change of the
 * system's language goes unnoticed.
 */
using System.Globalization;
using SDL;
using static SDL.SDL3;

namespace Varlo.Desktop;

internal sealed unsafe class SdlPlatform(SDL_Window* window) : IPlatform
{
    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public CultureInfo Locale { get; } = PreferredLocale();

    public void Open(Uri link)
    {
        if (!SDL_OpenURL(link.AbsoluteUri))
            Log.Warning($"The link could not be opened: {SDL_GetError()}");
    }

    public void SetTyping(bool typing) => _ = typing ? SDL_StartTextInput(window) : SDL_StopTextInput(window);

    public void RequestAttention() => SDL_FlashWindow(window, SDL_FlashOperation.SDL_FLASH_UNTIL_FOCUSED);

    private static CultureInfo PreferredLocale()
    {
        int count;
        var locales = SDL_GetPreferredLocales(&count);
        try
        {
            if (count == 0)
                return CultureInfo.InvariantCulture;
            // A language without a country gives "fr-", trimmed to "fr". A name that .NET rejects
            // ends in the invariant culture.
            string name = $"{PtrToStringUTF8(locales[0]->language)}-{PtrToStringUTF8(locales[0]->country)}";
            return CultureInfo.GetCultureInfo(name.TrimEnd('-'));
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
        finally
        {
            // SDL leaves freeing the list to its caller; the strings were copied by then.
            SDL_free(locales);
        }
    }
}
