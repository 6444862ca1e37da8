using Engine;
using InGame.UI.Popup;

namespace Framework.UI;

/// <summary>
/// The catalogue of the UI's templates: every popup type of the registry at its path. The generic popups
/// have their own layouts; the others open a placeholder (title and close) until their screens replace it.
/// </summary>
public static class UITemplates
{
    private static readonly Dictionary<string, TemplateBuilder> s_builders = Build();
    private static int s_registered;

    /// <summary>Full template path → builder.</summary>
    public static IReadOnlyDictionary<string, TemplateBuilder> All => s_builders;

    private static Dictionary<string, TemplateBuilder> Build()
    {
        var all = new Dictionary<string, TemplateBuilder>(StringComparer.Ordinal);
        foreach (var (type, _) in UIPopupRegistry.Paths)
            all[UIPopupRegistry.PathOf(type)!] = GenericOf(type) ?? UIPopupPlaceholderTemplate.For(type);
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

    /// <summary>Whether the popup type has its own layout here (else a placeholder stands at its path).</summary>
    public static bool HasOwnLayout(string popupType) => GenericOf(popupType) is not null;

    /// <summary>Registers every template for all loops, once per process; a path a screen registered first keeps its builder.</summary>
    public static void RegisterAll()
    {
        if (Interlocked.Exchange(ref s_registered, 1) == 1) return;
        foreach (var (path, builder) in s_builders) ResourceStore.TryRegisterDefaultTemplate(path, builder);
    }
}
