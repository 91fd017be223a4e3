namespace Quarvel.Engine.Tests.Storage;

/// <summary>A test that needs a folder that cannot be written; skipped, with the reason, where none can be made.</summary>
public sealed class LockedFolderFactAttribute : FactAttribute
{
    public LockedFolderFactAttribute()
    {
        if (LockedFolder.WhyUnavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
