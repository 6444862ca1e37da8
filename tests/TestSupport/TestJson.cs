namespace TestSupport;

using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

/// <summary>
/// JSON options for what tests write and read by hand (anonymous forms, loose rows). The tests run, as the game and
/// the server do, with binding by reflection off by default, so a product type that lost its generated context fails
/// a test; the tests' own throwaway shapes name the reflection resolver here instead.
/// </summary>
public static class TestJson
{
    /// <summary>The serializer's defaults, binding by reflection.</summary>
    public static JsonSerializerOptions Options { get; } = new() { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    /// <summary>The web defaults (camel case, numbers from strings), as HTTP JSON helpers use, binding by reflection.</summary>
    public static JsonSerializerOptions Web { get; } = new(JsonSerializerDefaults.Web) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };
}
