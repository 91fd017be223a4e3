using Quarvel.Game.Services;

namespace Quarvel.Game.Tests.Services;

/// <summary>Analytics that remember every event as one line of text: the name, then each parameter as name=type:value.</summary>
internal sealed class RecordingAnalytics : IAnalyticsBackend
{
    public bool CollectionEnabled { get; private set; }

    public List<string> Events { get; } = new();

    public Dictionary<string, string> UserProperties { get; } = new();

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (CollectionEnabled)
        {
            Events.Add(string.Join(' ', parameters.Select(p => p.IsInt ? $"{p.Name}=int:{p.IntValue}" : $"{p.Name}=text:{p.TextValue}").Prepend(name)));
        }
    }

    public void SetUserProperty(string name, string value) => UserProperties[name] = value;
}
