namespace Game.Model.Net.WebApi;

using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

/// <summary>
/// The web forms, one key per public field, written at build time. A form not listed here is still read and written,
/// by reflection, so a new form works before it is added.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AnyHttpPostSendForm))]
[JsonSerializable(typeof(AnyHttpPostRetForm))]
[JsonSerializable(typeof(LoginHttpPostSendForm))]
[JsonSerializable(typeof(LoginHttpPostRetForm))]
[JsonSerializable(typeof(EventPostSendForm))]
[JsonSerializable(typeof(EventPostRetForm))]
[JsonSerializable(typeof(AdRewardHttpPostSendForm))]
[JsonSerializable(typeof(AdRewardHttpPostRetForm))]
[JsonSerializable(typeof(AdViewHttpPostSendForm))]
[JsonSerializable(typeof(AdViewHttpPostRetForm))]
[JsonSerializable(typeof(ChatServiceLoginHttpPostSendForm))]
[JsonSerializable(typeof(ChatServiceLoginHttpPostRetForm))]
[JsonSerializable(typeof(ChatServiceChannelHttpPostSendForm))]
[JsonSerializable(typeof(ChatServiceChannelHttpPostRetForm))]
internal sealed partial class WebFormJsonContext : JsonSerializerContext
{
    /// <summary>Options for the forms: the generated ones first, reflection for any other type.</summary>
    public static JsonSerializerOptions FormOptions() => new()
    {
        IncludeFields = true,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(Default, new DefaultJsonTypeInfoResolver()),
    };
}
