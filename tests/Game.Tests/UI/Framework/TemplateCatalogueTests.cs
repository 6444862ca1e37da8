namespace Game.Tests.UI.Framework;

using Engine;
using Engine.UI;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Popups;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

public class TemplateCatalogueTests
{
    public static TheoryData<string> PopupTypes => new(UIPopupRegistry.Paths.Keys);

    [Fact]
    public void The_registry_lists_every_popup_class_that_opens_by_type_and_the_catalogue_a_builder_at_each_path()
    {
        // Every row names a popup class of the client, and every popup class has a row but those that never open by
        // their type: the placeholder stands in for one, the box contents live inside their box, the login form is
        // opened by nothing, and the tab popup is a base no popup derives from.
        string[] opensOtherwise = [nameof(UIPopupPlaceholder), "UIPopupShopBoxInfo", "UIPopupLogin", nameof(UITabPopup)];
        string[] classes = [.. typeof(UIPopup).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(UIPopup)) && !t.IsAbstract)
            .Select(t => t.Name)
            .Except(opensOtherwise)
            .Order(StringComparer.Ordinal)];
        Assert.Equal(classes, UIPopupRegistry.Paths.Keys.Order(StringComparer.Ordinal));
        foreach (string name in opensOtherwise)
            Assert.Contains(typeof(UIPopup).Assembly.GetTypes(), t => t.Name == name && t.IsSubclassOf(typeof(UIPopup)));
        Assert.Equal("Templates/UI/Module/Stage/Competition/UIPopupCompetitionReward", UIPopupRegistry.PathOf("UIPopupCompetitonReward"));
        Assert.Equal("Templates/UI/Popup/UIPopupGameover", UIPopupRegistry.PathOf("UIPopupGameOver"));
        foreach (var type in UIPopupRegistry.Paths.Keys) Assert.True(UITemplates.All.ContainsKey(UIPopupRegistry.PathOf(type)!), type);
    }

    [Theory]
    [MemberData(nameof(PopupTypes))]
    public void Every_popup_template_builds_with_its_fields_set_and_each_copy_closes_by_its_own_buttons(string type)
    {
        using var bed = new UiBed();
        var path = UIPopupRegistry.PathOf(type)!;
        // The framework's own layout, else its placeholder, in this test's loop: a screen that registers its template
        // for the process meanwhile (another test putting the game together) leaves what this test builds alone.
        bool own = UITemplates.HasOwnLayout(type);
        if (!own)
            bed.Host.Loop.Resources.RegisterTemplate(path, UIPopupPlaceholderTemplate.For(type));
        var popup = bed.Manager.ShowPopup(type);
        if (type == nameof(UIPopupLoading))
        {
            // The loading popup never opens as a popup; it is shown by the manager's switch.
            bed.Manager.HideAllPopup();
            bed.Manager.OpenLoadingPopup(true);
            Assert.True(bed.Manager.popupLoading!.SceneObject.GetComponentInChildren<UISpinner>() is not null);
            return;
        }
        Assert.NotNull(popup);
        Assert.Equal(own ? type : nameof(UIPopupPlaceholder), popup.GetType().Name);
        Assert.Equal(type, popup.SceneObject.Name);
        Assert.DoesNotContain(popup.btnCloses, b => b is null);
        AssertFieldsSet(popup);

        // A second copy made from the same template has its own, working wiring.
        var copy = Resources.Instantiate(UIPopupRegistry.PathOf(type)!, bed.PopupRoot.Object)!.GetComponent<UIPopup>()!;
        Assert.NotSame(popup, copy);
        for (var i = 0; i < popup.btnCloses.Length; i++)
        {
            Assert.NotSame(popup.btnCloses[i], copy.btnCloses[i]);
            Assert.True(IsUnder(copy.btnCloses[i].SceneObject, copy.SceneObject), "a copy's close button is its own");
        }

        if (popup.btnCloses.Length > 0)
        {
            SceneObject.DestroyImmediate(copy.SceneObject);
            bed.Driver.Tap(popup.btnCloses[^1].SceneObject);
            Assert.Empty(bed.Manager.OpenPopups);
        }
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }

    // Every reference field the template should set is set (a grade badge may be any UI element).
    private static void AssertFieldsSet(UIPopup popup)
    {
        foreach (var f in popup.GetType().GetFields())
        {
            if (f.DeclaringType == typeof(UIPopup) || f.FieldType.IsValueType) continue;
            if (f.Name is "callback" || f.FieldType == typeof(Action)) continue;
            if (f.DeclaringType == typeof(UIPopupError) || typeof(Component).IsAssignableFrom(f.FieldType))
                Assert.True(f.GetValue(popup) is not null, $"{popup.GetType().Name}.{f.Name} is not set");
        }
    }

    [Fact]
    public void Every_template_of_the_catalogue_builds_fresh_copies()
    {
        using var bed = new UiBed();
        foreach (var path in UITemplates.All.Keys)
        {
            var a = Resources.Instantiate(path, bed.Canvas.Object);
            var b = Resources.Instantiate(path, bed.Canvas.Object);
            Assert.True(a is not null && b is not null, path);
            Assert.NotSame(a, b);
            Assert.Equal(a.Name, b.Name);
        }
    }

    [Fact]
    public void The_question_template_lists_both_answers_to_close_and_the_error_template_not_its_confirm()
    {
        using var bed = new UiBed();
        var confirm = bed.Manager.ShowPopup<UIPopupConfirm>()!;
        Assert.Equal(2, confirm.btnCloses.Length);
        Assert.Contains(confirm.btnConfirm, confirm.btnCloses);
        Assert.Contains(confirm.btnCancel, confirm.btnCloses);
        var error = bed.Manager.ShowPopup<UIPopupError>()!;
        Assert.DoesNotContain(error.btnConfirm, error.btnCloses);
        var purchase = bed.Manager.ShowPopup<UIPopupPurchase>()!;
        Assert.DoesNotContain(purchase.btnConfirm, purchase.btnCloses);
    }
}
