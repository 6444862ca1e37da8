namespace Game.UI.Framework.Templates;

using System.Collections.Concurrent;
using Engine;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Popups;

/// <summary>
/// The catalogue of the UI's templates: every popup type of the registry at its path, and the templates
/// the screens add with <see cref="Register"/>. The generic popups have their own layouts; the others open
/// a placeholder (title and close) until their screens register theirs. One test builds every entry.
/// </summary>
public static class UITemplates
{
    // Declared first: the catalogue below fills it as it is made.
    private static readonly ConcurrentDictionary<string, TemplateBuilder> s_placeholders = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, TemplateBuilder> s_builders = Build();
    private static int s_registered;

    /// <summary>Full template path → builder.</summary>
    public static IReadOnlyDictionary<string, TemplateBuilder> All => s_builders;

    /// <summary>
    /// Puts a screen's template in the catalogue at <paramref name="path"/> (replacing a placeholder) and
    /// makes it the one every loop builds from then on.
    /// </summary>
    public static void Register(string path, TemplateBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(builder);
        s_builders[path] = builder;
        ResourceStore.RegisterDefaultTemplate(path, builder);
    }

    /// <summary>
    /// Puts a part's template in the catalogue unless a screen put one at that path first; the layers above the
    /// framework add theirs so (the shell its toasts, cells and canvases) before the catalogue is used.
    /// </summary>
    public static void AddDefault(string path, TemplateBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(builder);
        if (s_builders.TryAdd(path, builder) && Volatile.Read(ref s_registered) == 1)
            ResourceStore.TryRegisterDefaultTemplate(path, builder);
    }

    /// <summary>Whether the path still holds a placeholder popup.</summary>
    public static bool IsPlaceholder(string path) =>
        s_placeholders.TryGetValue(path, out var placeholder) && s_builders.TryGetValue(path, out var now) && placeholder == now;

    /// <summary>Whether the popup type has its own layout here (else a placeholder stands at its path until its screen registers one).</summary>
    public static bool HasOwnLayout(string popupType) => GenericOf(popupType) is not null;

    /// <summary>Registers every template for all loops, once per process; a path a screen registered first keeps its builder.</summary>
    public static void RegisterAll()
    {
        if (Interlocked.Exchange(ref s_registered, 1) == 1) return;
        foreach (var (path, builder) in s_builders) ResourceStore.TryRegisterDefaultTemplate(path, builder);
    }

    private static ConcurrentDictionary<string, TemplateBuilder> Build()
    {
        var all = new ConcurrentDictionary<string, TemplateBuilder>(StringComparer.Ordinal);
        foreach (var (type, _) in UIPopupRegistry.Paths)
        {
            var path = UIPopupRegistry.PathOf(type)!;
            var builder = GenericOf(type);
            if (builder is null)
            {
                builder = UIPopupPlaceholderTemplate.For(type);
                s_placeholders[path] = builder;
            }
            all[path] = builder;
        }
        return all;
    }

    private static TemplateBuilder? GenericOf(string type) => type switch
    {
        nameof(UIPopupNormal) => UIPopupNormalTemplate.Build,
        nameof(UIPopupConfirm) => UIPopupConfirmTemplate.Build,
        nameof(UIPopupError) => UIPopupErrorTemplate.Build,
        nameof(UIPopupLoading) => UIPopupLoadingTemplate.Build,
        nameof(UIPopupPurchase) => UIPopupPurchaseTemplate.Build,
        nameof(UIPopupItem) => UIPopupItemTemplate.Build,
        _ => null,
    };
}
