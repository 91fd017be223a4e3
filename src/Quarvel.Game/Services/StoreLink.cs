using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Platform;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Services;

/// <summary>The link to the game's page in the store, used by sharing and the rating prompt.</summary>
public static class StoreLink
{
    /// <summary>Settings key that overrides the link (a market, http or https address).</summary>
    public static string SettingKey => StoredKeys.StorePageUrl.Name;

    /// <summary>The store's link form; the application identifier follows it.</summary>
    public const string MarketPrefix = "market://details?id=";

    /// <summary>The store page of this application.</summary>
    public static string Default => MarketPrefix + Application.Identifier;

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
}
