namespace Game.Model.Core.Settings;

using System.Text.Json.Serialization;
using Game.Model.Core.Localize;

/// <summary>The settings records, read through code written at build time; the reading rules stay in <see cref="SettingsJson"/>.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GlobalValue))]
[JsonSerializable(typeof(CharacterValue))]
[JsonSerializable(typeof(InGameValue))]
[JsonSerializable(typeof(PhysicsSettings))]
[JsonSerializable(typeof(ColorSettings))]
[JsonSerializable(typeof(LocalizeSetting))]
[JsonSerializable(typeof(ChatChannelSetting))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext
{
}
