using Quarvel.Engine.Timing;

namespace Quarvel.Engine.Storage;

/// <summary>An asynchronous resource load. It completes at the start of a later frame; a step sequence can wait for it.</summary>
public sealed class ResourceRequest : YieldInstruction
{
    internal ResourceRequest(string path, Type type, int frameRequested)
    {
        Path = path;
        Type = type;
        FrameRequested = frameRequested;
    }

    public string Path { get; }

    internal Type Type { get; }

    internal int FrameRequested { get; }

    public bool IsDone { get; internal set; }

    /// <summary>The loaded resource once done, or null when the path did not load.</summary>
    public object? Asset { get; internal set; }

    internal override bool KeepWaiting(TimeState time) => !IsDone;
}
