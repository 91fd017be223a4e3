using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Platform;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Services;

/// <summary>The link to the game's page, used by sharing and the rating prompt.</summary>
public static class StoreLink
{
    /// <summary>Settings key that overrides the link (a market, http or https address).</summary>
    public static string SettingKey => StoredKeys.StorePageUrl.Name;

    /// <summary>A store's own link form, still taken from the setting; the application identifier follows it.</summary>
    public const string MarketPrefix = "market://details?id=";

    /// <summary>The game's page on the web: any system can open it, and it leads on to every store that has the game.</summary>
    public const string GamePage = "https://quarvel.game/";

    /// <summary>The link used when the setting holds none.</summary>
    public static string Default => GamePage;

    /// <summary>The link in use: the setting when it holds a usable address, else <see cref="Default"/>.</summary>
    public static string Current
    {
        get
        {
            var configured = StoredKeys.StorePageUrl.Read().Trim();
            if (configured.Length == 0)
            {
                return Default;
            }

            if (Uri.TryCreate(configured, UriKind.Absolute, out var uri) && uri.Scheme is "market" or "http" or "https")
            {
                return configured;
            }

            Log.Warning($"The setting {SettingKey} is not a market, http or https address; the default store link is used.");
            return Default;
        }
    }

    /// <summary>
    /// Opens <see cref="Current"/> with the system's link opener. Where it cannot be opened (no opener, an error), the
    /// link goes on the clipboard and the player is told so, so a press never ends in nothing. False when it was not opened.
    /// </summary>
    public static bool Open()
    {
        var link = Current;
        bool opened;
        try
        {
            opened = Application.OpenUrl(link);
        }
        catch (Exception e)
        {
            Log.Warning($"The store page could not be opened ({e.GetType().Name}).");
            opened = false;
        }

        if (opened)
        {
            return true;
        }

        Log.Warning($"The store page {link} could not be opened; it is put on the clipboard instead.");
        bool copied;
        try
        {
            copied = Application.Services.SetClipboardText(link);
        }
        catch (Exception e)
        {
            Log.Warning($"The clipboard could not be used ({e.GetType().Name}).");
            copied = false;
        }

        if (copied)
        {
            ShareNotice.Raise(ShareNotice.LinkCopiedKey);
        }

        return false;
    }
}
