namespace Game.App.Title;

using System.Globalization;
using Engine.UI;
using Game.App.Platform;
using Game.App.Services;
using Game.Model.Core.Extensions;
using Game.Model.Core.Localize;
using Game.Model.Core.Resource;
using Game.Model.Net;
using Game.Shared.Account;
using Game.Shared.Enums;
using Game.Shared.Log;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using Protocol;
using R3;

/// <summary>
/// The new account's nickname and country. The nickname is checked here first (its rule, then the forbidden
/// words); the server's answer comes back through the sign-up reply, and the popup stays open until the
/// title flow sees the nickname.
/// </summary>
public class UIPopupSignUp : UIPopup
{
    public const string InvalidKey = "UI_SIGNUP_FAIL_1";
    public const string ForbiddenKey = "UI_SIGNUP_FAIL_3";
    public const string HintKey = "UI_SIGNUP_HINT";
    public const string HongKongRegion = "Hong Kong SAR China";

    public InputField? inputNickname;
    public UIDropDown? dropCountry;
    public UIButton? btnConfirm;
    /// <summary>Shown while the field is full after it left out a letter: what a nickname may be.</summary>
    public UIText? txtNotice;

    public override void Initialize()
    {
        base.Initialize();
        if (dropCountry is not null)
        {
            dropCountry.dropdown.ClearOptions();
            var options = new List<DropdownOption>();
            foreach (var row in Tables.Country.List)
            {
                string? icon = UtillTool.GetCountryIconName(row.Key);
                options.Add(new DropdownOption(CountryName(row), ResourceCache.LoadSprite(EAtlas.Country, icon ?? string.Empty)));
            }
            dropCountry.dropdown.AddOptions(options);
            PreselectRegion(dropCountry);
        }
        btnConfirm?.OnClickAsObservable.Subscribe(_ => Confirm()).AddTo(disposables);
        // The nickname takes the keyboard at once; Enter there is the confirm button.
        inputNickname?.OnSubmit.Subscribe(_ => Confirm()).AddTo(disposables);
        inputNickname?.Focus();
        // The field stops at the rule's length, so what is typed is what is checked; a letter it leaves out
        // is not dropped silently: the rule is said under the field until the name is shorter again.
        if (inputNickname is not null)
        {
            inputNickname.CharacterLimit = NicknameRule.MaxLength;
            if (inputNickname.Placeholder is Text hint)
                LocalizeManager.instance.Language.Subscribe(hint, static (_, h) => h.Value = LocalizeManager.instance.GetLocalizedString(HintKey)).AddTo(disposables);
            inputNickname.OnLimitReached.Subscribe(this, static (_, self) => self.txtNotice?.SceneObject.SetActive(true)).AddTo(disposables);
        }
        txtNotice?.SceneObject.SetActive(false);
        inputNickname?.OnValueChanged.Subscribe(text =>
        {
            string filtered = FilterSpaceCharacters(text);
            if (filtered != text) inputNickname.Text = filtered;
            if (inputNickname.Text.Length < NicknameRule.MaxLength) txtNotice?.SceneObject.SetActive(false);
        }).AddTo(disposables);
    }

    public override void Dispose()
    {
        base.Dispose();
        dropCountry?.dropdown.ClearOptions();
    }

    /// <summary>The nickname rule the server checks too: pattern, characters that show nothing, one script.</summary>
    public static bool isAvailableNickname(string nickname) =>
        NicknameRule.Check(nickname, [], out _) is not (NicknameProblem.TooShort or NicknameProblem.NotAllowed);

    /// <summary>
    /// A forbidden word as the chat finds one, or as the server finds one on the folded form (letter case, marks
    /// and look-alike letters ignored), so what the server refuses the popup refuses first.
    /// </summary>
    public static bool HasForbiddenWord(string nickname) =>
        TitleServices.Current.Chat.IsContainForbiddenWord(nickname)
        || NicknameRule.Check(nickname, NicknameText.FoldWords(Tables.ForbiddenWord.List.Select(static w => w.Value)), out _) == NicknameProblem.ForbiddenWord;

    public static string FilterSpaceCharacters(string text) => NicknameRule.FilterSpaceCharacters(text);

    /// <summary>The country's name in the player's language (its code when the table has no text for it).</summary>
    public static string CountryName(RowCountry row)
    {
        var key = "COUNTRY_" + row.IconName;
        var localize = global::Game.Model.Core.Localize.LocalizeManager.instance;
        return localize.IsLocalized(key) ? localize.GetLocalizedString(key) : row.IconName ?? string.Empty;
    }

    private static void PreselectRegion(UIDropDown drop)
    {
        string region = PlatformLinks.Current.RegionEnglishName();
        DebugLog.Log("My Region Name : " + region);
        if (region == HongKongRegion) region = "China";
        foreach (var row in Tables.Country.List)
        {
            if (row.CountryName != region) continue;
            drop.dropdown.SetValueWithoutNotify(row.Key - 1);
            return;
        }
    }

    private void Confirm()
    {
        string nickname = FilterSpaceCharacters(inputNickname?.Text ?? string.Empty);
        if (inputNickname is not null) inputNickname.Text = nickname;
        if (!isAvailableNickname(nickname))
        {
            UIManager.instance.OpenNormalPopup(InvalidKey);
            return;
        }
        if (HasForbiddenWord(nickname))
        {
            UIManager.instance.OpenNormalPopup(ForbiddenKey);
            return;
        }
        TitleCanvas.instance?.SetLoadingOnOff(true);
        int country = (dropCountry?.value ?? 0) + 1;
        NetworkManager.instance.Send(new C_SetupNicknameAndCountry
        {
            Nickname = nickname,
            Country = country.ToString(CultureInfo.InvariantCulture),
        });
    }
}
