using System.Text.Json;
using System.Text.Json.Serialization;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Gameplay.Editor;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Replay;

namespace Bubblewood.App.Data;

// The game's JSON readers and writers, generated at build time: no reflection and no code made at run time,
// so a build compiled ahead of time reads and writes the same bytes as any other. One context per set of
// options; the options are the files' formats, so they never change for a file already written.

/// <summary>The player's files: progress, settings and the scores of their own levels (default options).</summary>
[JsonSerializable(typeof(GameData))]
[JsonSerializable(typeof(SettingsData))]
[JsonSerializable(typeof(Dictionary<string, MyLevelScore>))]
sealed partial class StoredJson : JsonSerializerContext;

/// <summary>The authored tuning and catalogue files: fields too, comments and trailing commas allowed.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(string[]))]
[JsonSerializable(typeof(BubbleCatalog.TypeEntry))]
[JsonSerializable(typeof(BubbleCatalog.TileEntry[]))]
[JsonSerializable(typeof(BubbleSettings))]
[JsonSerializable(typeof(ExplosiveGraphicsSettings))]
[JsonSerializable(typeof(CobwebSettings))]
sealed partial class AuthoredJson : JsonSerializerContext;

/// <summary>Level files: read with comments and trailing commas allowed, written indented.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, WriteIndented = true)]
[JsonSerializable(typeof(LevelJson))]
sealed partial class LevelFileJson : JsonSerializerContext;

/// <summary>Recordings: camel-case keys, nulls left out, strict.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    ReadCommentHandling = JsonCommentHandling.Disallow, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(Recording))]
sealed partial class RecordingJson : JsonSerializerContext;
