namespace LocalServer.Web;

using System.Text.Json.Serialization;

/// <summary>The answer of a posted form: its outcome code and, where the method has one, its message.</summary>
internal sealed record FormAnswer(
    [property: JsonPropertyName("successful")] string Successful,
    [property: JsonPropertyName("msg"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Msg = null);
