/*
 * Turns web form objects into JSON text and back through one shared options object, and for the
 * exception types each method lists reports failure as false with a log line instead of throwing.
 */
namespace Game.Model.Net.WebApi;

using System.Text.Json;
using Engine;

/// <summary>The flat JSON of the web forms: one key per public field, named like it, in declaration order.</summary>
public static class LegacyStatic
{
    internal static readonly JsonSerializerOptions FlatJson = WebFormJsonContext.FormOptions();

    public static bool TryParseToJson<T>(T form, out string text)
    {
        try
        {
            text = JsonSerializer.Serialize(form, FlatJson);
            return true;
        }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException or ArgumentException)
        {
            EngineLog.Info("TryParseToJson error  " + e.Message);
            text = string.Empty;
            return false;
        }
    }

    public static bool TryParseFromForm<T>(out T? form, string text)
        where T : class
    {
        try
        {
            // The text "null" deserializes to null without an exception; throwing here sends it to
            // the catch below, so a true result means form is not null.
            form = JsonSerializer.Deserialize<T>(text, FlatJson) ?? throw new JsonException("the text holds no object");
            return true;
        }
        catch (Exception e) when (e is NotSupportedException or JsonException or ArgumentException)
        {
            EngineLog.Info("TryParseFromForm error  " + e.Message);
            form = null;
            return false;
        }
    }
}
