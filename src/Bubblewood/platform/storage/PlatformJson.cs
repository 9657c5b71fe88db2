using System.Text.Json.Serialization;
using Bubblewood.Platform.Localization;

namespace Bubblewood.Platform.Storage;

/// <summary>
/// The platform's JSON (the preferences file, the locale tables) with default options, generated at build
/// time so no reflection is needed to read or write them.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(LocalizationStore.LocaleTable))]
sealed partial class PlatformJson : JsonSerializerContext;
