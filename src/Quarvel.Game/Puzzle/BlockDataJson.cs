using System.Text.Json.Serialization;

namespace Quarvel.Game.Puzzle;

/// <summary>The catalogue entries' reading, generated when the game is built rather than worked out at run time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(BlockData))]
internal sealed partial class BlockDataJson : JsonSerializerContext;
