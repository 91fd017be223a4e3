namespace Quarvel.Game.Services;

/// <summary>The answer of the services platform when asked whether everything it needs is in place.</summary>
public enum DependencyStatus
{
    /// <summary>Not checked yet, or something the platform needs is missing and could not be fixed.</summary>
    Unavailable,

    /// <summary>Analytics and remote configuration can be used.</summary>
    Available,
}
