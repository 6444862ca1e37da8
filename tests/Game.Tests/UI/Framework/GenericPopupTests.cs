/*
 * Opens the common popups (message, question, error, purchase and item) through the popup manager
 * of a test bed and works them by simulated taps and the back key. The bed also holds the language
 * service and the links a popup asks for outside data, such as the player's item count. Unless a
 * test passes its own strings, a text is expected as the language code and the key, like "en:MSG",
 * which shows both that it was looked up and in which language. Results are read from callbacks,
 * from shown texts and from the manager's list of open popups.
 */
namespace Game.Tests.UI.Framework;

using System.Numerics;
using Engine;
using Game.Model.Core.Localize;
using Game.Model.Data.Item;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.CoreServices;
using Game.UI.Framework.Popups;
using global::Protocol;
using R3;

public class GenericPopupTests
{
    /// <summary>A currency item of its own row (the item table is not loaded here).</summary>
    internal static Item FakeItem(int key, BigInteger count, string image = "Gold") =>
        new(new RowItem(key, "ITEM_NAME_" + key, "ITEM_DESC_" + key, 0, EItem.CURRENCY, image, image + "_big"), count);

    /// <summary>
    /// An empty title key hides the line just as null does.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("TITLE", true)]
    public void The_message_popup_shows_a_title_line_only_for_a_title_key(string? title, bool shown)
    {
        using var bed = new UiBed();
        var p = bed.Manager.OpenNormalPopup("MSG", title)!;
        Assert.Equal(shown, p.txtTitle!.SceneObject.ActiveSelf);
        Assert.Equal("en:MSG", p.txtMsg!.text);
    }

    [Fact]
    public void The_message_takes_its_values_and_follows_a_language_change()
    {
        // The row gives the Korean text before the English one, both with a place for the value.
        using var bed = new UiBed(Texts.Strings(new RowString("MSG", "{0}개", "{0} left", "", "", "", "", "")));
        var p = bed.Manager.OpenNormalPopup("MSG", null, null, 3)!;
        Assert.Equal("3 left", p.txtMsg!.text);
        bed.Localize.ChangeLanguage(SystemLanguage.Korean);
        // The value 3 was given only at opening, so the popup has to keep it and fill it in again
        // after the language change.
        Assert.Equal("3개", p.txtMsg.text);
    }

    [Theory]
    [InlineData("BtnOk")]
    [InlineData("BtnClose")]
    [InlineData("back")]
    public void The_message_popup_closes_then_runs_its_callback_once_whichever_way_it_is_closed(string how)
    {
        using var bed = new UiBed();
        var log = new List<string>();
        // The callback logs whether the popup is still open. The single entry "open=False"
        // therefore proves two things: it ran once, and only after the closing.
        bed.Manager.OpenNormalPopup("MSG", null, () => log.Add("callback open=" + bed.Manager.CheckPopupOpen<UIPopupNormal>()));

        // BtnOk sits deeper in the window, in a row of the body, so its path differs from that of
        // BtnClose.
        if (how == "back") bed.Driver.Back();
        else bed.Driver.Tap(how == "BtnOk" ? "UIPopupNormal/Window/Body/BtnOkRow/BtnOk" : "UIPopupNormal/Window/" + how);

        Assert.Equal(["callback open=False"], log);
    }

    [Fact]
    public void The_question_answers_through_its_buttons_and_the_back_key_closes_it_without_an_answer()
    {
        using var bed = new UiBed();
        var answers = new List<bool>();
        bed.Manager.OpenSelectPopup("MSG", "TITLE", answers.Add);
        bed.Driver.Back();
        Assert.Empty(answers);
        Assert.Empty(bed.Manager.OpenPopups);

        // An answer closes the question, so it is opened afresh for the second button.
        bed.Manager.OpenSelectPopup("MSG", "TITLE", answers.Add);
        bed.Driver.Tap("BtnConfirm");
        bed.Manager.OpenSelectPopup("MSG", "TITLE", answers.Add);
        bed.Driver.Tap("BtnCancel");
        Assert.Equal([true, false], answers);
        Assert.Empty(bed.Manager.OpenPopups);
    }

    [Fact]
    public void An_answer_that_opens_another_popup_leaves_that_popup_open()
    {
        using var bed = new UiBed();
        // The callback opens its popup while the question is being answered; closing whatever is
        // on top afterwards would take away the new popup instead of the question.
        bed.Manager.OpenSelectPopup("MSG", null, ok => bed.Manager.OpenNormalPopup("MSG"));
        bed.Driver.Tap("BtnConfirm");
        Assert.True(bed.Manager.CheckPopupOpen<UIPopupNormal>());
        Assert.False(bed.Manager.CheckPopupOpen<UIPopupConfirm>());
    }

    [Fact]
    public void The_error_confirm_closes_the_error_popup_itself_even_when_its_callback_opens_another()
    {
        using var bed = new UiBed();
        bed.Manager.OpenNormalPopup("MSG");
        bed.Manager.OpenErrorPopup(ErrCode.ParamErr, () => bed.Manager.OpenSelectPopup("MSG"));
        Assert.Equal("en:ParamErr", bed.Driver.TextOf("UIPopupError/Window/Body/Message"));

        bed.Driver.Tap("UIPopupError/Window/Body/BtnConfirmRow/BtnConfirm");

        // The list is in opening order. Had the confirm button closed the last popup,
        // UIPopupConfirm would be gone and UIPopupError would remain.
        Assert.Equal(["UIPopupNormal", "UIPopupConfirm"], bed.Manager.OpenPopups.Select(p => p.GetType().Name));
    }

    [Fact]
    public void An_error_text_follows_the_language_while_open_and_a_plain_message_stays_as_given()
    {
        using var bed = new UiBed();
        bed.Manager.OpenErrorPopup(ErrCode.Maintenance);
        bed.Localize.ChangeLanguage(SystemLanguage.Japanese);
        Assert.Equal("ja:Maintenance", bed.Driver.TextOf("UIPopupError/Window/Body/Message"));

        // A code without a text of its own shows the missing-key text instead of throwing or
        // staying blank.
        bed.Manager.OpenErrorPopup((ErrCode)9999);
        Assert.Equal(LocalizeManager.MissingKeyText, bed.Driver.TextOf("UIPopupError/Window/Body/Message"));

        // This overload takes a finished text. It starts with something that looks like a key, to
        // show that it is not looked up, even after a language change.
        bed.Manager.OpenErrorPopup("UI_QUIT stays a text");
        bed.Localize.ChangeLanguage(SystemLanguage.English);
        Assert.Equal("UI_QUIT stays a text", bed.Driver.TextOf("UIPopupError/Window/Body/Message"));
        // The popup was opened three times without being closed, yet only one is in the list.
        Assert.Single(bed.Manager.OpenPopups);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void A_purchase_runs_only_with_enough_of_the_item_else_says_so_and_stays(int balance, bool buys)
    {
        using var bed = new UiBed();
        // The balance comes from this link, while the item's own count is the price. A balance of
        // exactly 100 pays a price of 100; 99 does not.
        bed.Links.GetItemCount = key => key == 1 ? balance : 0;
        var item = FakeItem(1, 100);
        var bought = 0;
        bed.Manager.OpenPurchasePopup("MSG", item, () => bought++);
        Assert.Equal("100", bed.Driver.TextOf("UIPopupPurchase/Window/Body/Cost/Count"));
        item.countValue = 120;
        Assert.Equal("120", bed.Driver.TextOf("UIPopupPurchase/Window/Body/Cost/Count"));
        // Back to 100 before the tap, as a price of 120 would turn down the balance of 100 as
        // well.
        item.countValue = 100;

        bed.Driver.Tap("UIPopupPurchase/Window/Body/Buttons/BtnConfirm");

        Assert.Equal(buys ? 1 : 0, bought);
        // After a purchase the popup is closed. Without enough of the item it stays open, and a
        // message popup opens beside it.
        Assert.Equal(buys, !bed.Manager.CheckPopupOpen<UIPopupPurchase>());
        Assert.Equal(!buys, bed.Manager.CheckPopupOpen<UIPopupNormal>());
        if (!buys) Assert.Equal("en:UI_NO_CURRENCY", bed.Driver.TextOf("UIPopupNormal/Window/Body/Message"));
    }

    [Fact]
    public void The_item_popup_names_and_describes_the_item_with_its_grade_hidden_and_without_an_item_keeps_its_content()
    {
        using var bed = new UiBed(Texts.Strings(Texts.Row("ITEM_NAME_1"), Texts.Row("ITEM_DESC_1")));
        var p = bed.Manager.OpenItemPopup(FakeItem(1, 5))!;
        Assert.Equal("en:ITEM_NAME_1", p.txtIconName!.text);
        Assert.Equal("en:ITEM_DESC_1", p.txtIconDesc!.text);
        Assert.False(p.uiGrade!.SceneObject.ActiveSelf);
        Assert.NotNull(p.imgIcon!.Sprite);
        bed.Manager.HideAllPopup();

        // Opening again after hiding gives the same popup object, and a null item leaves the texts
        // of the last item in it.
        Assert.Same(p, bed.Manager.OpenItemPopup(null));
        Assert.Equal("en:ITEM_NAME_1", p.txtIconName.text);
    }
}
