namespace Quarvel.Game.Services;

/// <summary>One named parameter of an analytics event: a 64-bit integer or a text.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, long intValue, string? textValue)
    {
        Name = name;
        IntValue = intValue;
        TextValue = textValue;
    }

    public string Name { get; }

    /// <summary>True for an integer parameter, false for a text.</summary>
    public bool IsInt => TextValue is null;

    /// <summary>The value of an integer parameter (0 for a text).</summary>
    public long IntValue { get; }

    /// <summary>The value of a text parameter (null for an integer).</summary>
    public string? TextValue { get; }

    public static AnalyticsParameter Int(string name, long value) => new(name, value, null);

    /// <summary>A text parameter; an absent text is sent as empty text, so it never turns into an integer.</summary>
    public static AnalyticsParameter Text(string name, string? value) => new(name, 0, value ?? "");
}
