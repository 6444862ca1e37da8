namespace Game.Model.Handlers;

using System.Runtime.CompilerServices;
using Engine;

/// <summary>
/// The growth and avatar screens' result effects, one set per engine loop. A screen sets its member while it is
/// shown and clears it when it goes; while none is set, a breakthrough or max-up result shows nothing.
/// </summary>
public sealed class GrowthScreenLinks
{
    private static readonly ConditionalWeakTable<EngineLoop, GrowthScreenLinks> s_links = new();

    public static GrowthScreenLinks Current => s_links.GetValue(EngineLoop.Current, static _ => new GrowthScreenLinks());

    /// <summary>The shown growth tab's breakthrough effect: true for a success.</summary>
    public Action<bool>? GrowthMaxUpEffect { get; set; }

    /// <summary>The shown avatar tab's max-up effect: true for a success.</summary>
    public Action<bool>? AvatarMaxUpEffect { get; set; }
}
