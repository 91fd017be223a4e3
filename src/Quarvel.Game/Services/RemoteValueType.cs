namespace Quarvel.Game.Services;

/// <summary>The type a remote key is read with, which a fetched value must fit.</summary>
internal enum RemoteValueType
{
    Int,
    Bool,
    Text,
}
