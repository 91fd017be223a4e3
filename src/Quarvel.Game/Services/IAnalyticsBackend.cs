namespace Quarvel.Game.Services;

/// <summary>Where analytics events and user properties end up. Called from the main thread only.</summary>
public interface IAnalyticsBackend
{
    /// <summary>Switches event collection on or off; events logged while it is off are dropped.</summary>
    void SetCollectionEnabled(bool enabled);

    /// <summary>Records one event with its parameters, in the given order. Never throws.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    /// <summary>Labels the player. User properties are kept whether or not collection is on.</summary>
    void SetUserProperty(string name, string value);
}
