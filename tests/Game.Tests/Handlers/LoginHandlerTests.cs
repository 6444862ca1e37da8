/*
 * Feeds login, sign-up and disconnect replies from the server through a `HandlerBed` and checks
 * what they leave behind: the user's nickname and country, the title loading calls, popups, sent
 * packets and quits. A test builds its own bed, queues one or more replies with `Receive`, then
 * reads the results from the bed. The last test also wires a real `NetworkManager` into the static
 * handler links, because the stop routine lives there and not in the handler.
 */
namespace Game.Tests.Handlers;

using Engine;
using Game.Model.Handlers;
using Game.Model.Net;
using Game.Tests.App;
using Game.Tests.Net;
using global::Protocol;

public sealed class LoginHandlerTests
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// The country text is trimmed and matched without regard to case, so " JP " gives 3 and "kr"
    /// gives the same 2 as "2". Numbers count only inside the list: "12" is kept, while "13", "99",
    /// an unknown name and empty text fall back to 0 and the login still completes.
    /// </summary>
    [Theory]
    [InlineData("2", 2)]
    [InlineData("kr", 2)]
    [InlineData(" JP ", 3)]
    // The sign-up list goes on past the first eight countries.
    [InlineData("9", 9)]
    [InlineData("12", 12)]
    [InlineData("gb", 9)]
    [InlineData("13", 0)]
    [InlineData("99", 0)]
    [InlineData("Atlantis", 0)]
    [InlineData("", 0)]
    public void A_login_with_a_nickname_stores_it_and_its_country_read_as_number_or_name_and_never_sends_back_to_sign_up(string country, int stored)
    {
        using var bed = new HandlerBed();

        bed.Receive(new S_Login { UserId = "u", HasNickname = true, Nickname = "desk", Country = country });

        Assert.Equal(1, bed.LoginCompletions);
        // Comparing the whole list demands exactly one call, with false; a second call would fail
        // too.
        Assert.Equal([false], bed.TitleLoading);
        Assert.True(bed.User.hasNickname);
        Assert.Equal(("desk", stored), (bed.User.nickname.CurrentValue, bed.User.country.CurrentValue));
        Assert.Empty(bed.Ui.OpenPopups);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(false)]
    public void A_login_without_a_nickname_completes_and_leaves_the_user_for_sign_up(bool? hasNickname)
    {
        using var bed = new HandlerBed();
        var login = new S_Login { Nickname = "ghost", Country = "2" };
        // The null case leaves the field unassigned, so a reply lacking the flag must act like one
        // that says false. The nickname and country sent along must then be ignored.
        if (hasNickname is { } has) login.HasNickname = has;

        bed.Receive(login);

        Assert.Equal(1, bed.LoginCompletions);
        Assert.False(bed.User.hasNickname);
        Assert.Equal((string.Empty, 0), (bed.User.nickname.CurrentValue, bed.User.country.CurrentValue));
    }

    [Fact]
    public void A_failed_login_changes_nothing_and_its_error_popup_quits_on_confirm()
    {
        using var bed = new HandlerBed();

        bed.Receive(new S_Login { HasNickname = true, Nickname = "desk", Country = "2", ErrCode = ErrCode.DuplicateLoginOrigin });

        Assert.Equal(0, bed.LoginCompletions);
        Assert.Equal([false], bed.TitleLoading);
        Assert.False(bed.User.hasNickname);
        Assert.Equal(["en:DuplicateLoginOrigin"], bed.Errors());
        // Checked before the tap, so that the quit is shown to hang on the confirm button and not
        // on the popup opening.
        Assert.Equal(0, bed.Quits);
        bed.Driver.Tap("UIPopupError/Window/Body/BtnConfirmRow/BtnConfirm");
        Assert.Equal(1, bed.Quits);
    }

    [Theory]
    [InlineData("kr")]
    [InlineData("4")]
    [InlineData("Atlantis")]
    public void A_sign_up_success_shows_its_message_and_logs_in_again_with_the_device_id(string country)
    {
        using var bed = new HandlerBed();

        bed.Receive(new S_SetupNicknameAndCountry { Nickname = "desk", Country = country });

        Assert.Equal([false], bed.TitleLoading);
        Assert.Equal(["en:" + PacketHandler.SignUpSuccessKey], bed.Messages());
        var login = Assert.IsType<C_Login>(Assert.Single(bed.Sent));
        Assert.Equal("device-7", login.UserId);
    }

    /// <summary>
    /// One of `error` and `message` is null in each row, and null means that list must stay empty.
    /// A bad or short nickname shares one text, a taken one has its own, and other codes show the
    /// general error under the code's name.
    /// </summary>
    [Theory]
    [InlineData(ErrCode.SetupNicknameAndCountryWrongParam, null, PacketHandler.SignUpFailKey)]
    [InlineData(ErrCode.SetupNicknameAndCountryTooShort, null, PacketHandler.SignUpFailKey)]
    [InlineData(ErrCode.SetupNicknameAndCountryDuplicateNickname, null, PacketHandler.SignUpTakenKey)]
    [InlineData(ErrCode.SetupNicknameAndCountryAlreadySet, "SetupNicknameAndCountryAlreadySet", null)]
    [InlineData(ErrCode.ParamErr, "ParamErr", null)]
    public void A_sign_up_failure_shows_its_own_text_or_the_error_and_sends_nothing(ErrCode code, string? error, string? message)
    {
        using var bed = new HandlerBed();

        bed.Receive(new S_SetupNicknameAndCountry { Nickname = "desk", Country = "2", ErrCode = code });

        Assert.Equal([false], bed.TitleLoading);
        Assert.Empty(bed.Sent);
        Assert.Equal(error is null ? [] : ["en:" + error], bed.Errors());
        Assert.Equal(message is null ? [] : ["en:" + message], bed.Messages());
    }

    [Fact]
    public void Two_stop_orders_in_one_frame_reach_the_stop_routine_and_show_one_popup()
    {
        using var bed = new HandlerBed();
        var popups = new FakePopups();
        var network = new SceneObject("network").AddComponent<NetworkManager>();
        network.Popups = popups;
        PacketHandlerLinks.Current.StopPlayMode = network.StopPlayMode;

        // Both orders go in together, before the first can finish its work. The popup must carry
        // "Ban", the code of the first, and the extra frames give a second popup time to appear.
        bed.Receive(new S_Disconnect { ErrCode = ErrCode.Ban }, new S_Disconnect { ErrCode = ErrCode.DuplicateLogin });
        bed.Frames(2);

        Assert.True(network.isDisconnected);
        var popup = Assert.Single(popups.Popups);
        Assert.Equal(("error", "Ban"), (popup.Kind, popup.Text));
    }
}
