/*
 * Checks the title screen by playing it: a TitleRun advances the game, and its Until keeps going
 * until a condition holds, so each step waits on visible state rather than on a fixed delay.
 * Between waits the tests tap popups found through Open and assert on the game's shared managers.
 * Within a test, the profile and the server are what a later run has in common with an earlier
 * one. The steps must stay in order, since each one opens the popup or sets the state that the
 * next reads.
 */
namespace Game.IntegrationTests;

using System.Diagnostics;
using Engine;
using Engine.UI;
using Game.App.Platform;
using Game.App.Title;
using Game.Model.Core.Localize;
using Game.Model.Data.Links;
using Game.Model.Handlers;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Popups;
using Game.UI.Framework.Views;
using Game.UI.Shell.Manager;
using global::LocalServer;
using Google.Protobuf;
using Protocol;

/// <summary>
/// The title flow as the game runs it, headless, against the local server on 127.0.0.187: a fresh profile goes
/// through the terms, a guest sign-in and the sign-up to the main scene; a second start of it goes straight through.
/// </summary>
public sealed class TitleFlowTests() : LocalGameServerTest(187)
{
    /// <summary>
    /// Both runs of the first test use this one store, which is how the second start knows what the
    /// first agreed to. xUnit builds a new instance of the class for each test, so each test begins
    /// with an empty profile.
    /// </summary>
    private readonly MemoryPrefs _profile = new();

    [Fact]
    public void A_fresh_profile_accepts_the_terms_signs_in_as_guest_signs_up_and_reaches_the_main_scene_and_its_second_start_goes_straight_through()
    {
        var seen = new HashSet<string>();
        string userId;
        using (var run = new TitleRun(_profile, Server))
        {
            run.Until(() => Open<UIPopupTerms>() is not null, "the terms popup");
            Assert.True(NetworkManager.instance.isCheckVersion && NetworkManager.instance.isValidVersion, "version check");
            Assert.True(NetworkManager.isTableLoadSuccess, "table download");
            Assert.True(DataManager.instance.IsInitialized);

            // Terms, then privacy: each needs its toggle before the confirm counts.
            var terms = Open<UIPopupTerms>()!;
            Assert.True(terms.webviewTerms!.IsShown);
            Assert.EndsWith("/terms/terms_en.html", terms.webviewTerms.URL);
            // Confirming with the toggle still off must leave the agreement unset.
            run.Ui.Tap(terms.btnConfirm!.SceneObject);
            Assert.False(terms.isAgreeTerm);
            run.Ui.Tap(terms.toggleAgree!.SceneObject).Tap(terms.btnConfirm.SceneObject);
            Assert.True(terms.isAgreeTerm);
            Assert.True(terms.webviewPrivacy!.IsShown && !terms.webviewTerms.IsShown);
            // Consent is saved only once both pages are agreed, so stopping after the first page
            // leaves no key behind.
            Assert.False(_profile.HasKey(UIPopupTerms.HasAgreeTermsKey));
            run.Ui.Tap(terms.toggleAgree.SceneObject).Tap(terms.btnConfirm.SceneObject);
            Assert.True(terms.isAgreeAllTerms);
            Assert.Equal(1, _profile.GetInt(UIPopupTerms.HasAgreeTermsKey));

            // The popup can be open yet inactive, so the wait also asks for ActiveSelf before the
            // tap.
            run.Until(() => Open<UIPopupAccount>() is { } a && a.SceneObject.ActiveSelf, "the account popup");
            run.Ui.Tap(Open<UIPopupAccount>()!.btnGuestLogin!.SceneObject);
            run.Until(() => PlatformManager.instance.isLogin, "the guest sign-in");
            run.Until(() => Open<UIPopupSignUp>() is not null, "the sign-up popup");
            Assert.True(NetworkManager.instance.IsLoginComplete);
            // Kept outside the run's block, to be compared with the id the second start signs in
            // with.
            userId = NetworkManager.instance.UUID;
            Assert.StartsWith("local-", userId);
            Assert.Equal(1, _profile.GetInt(PlatformManager.HasRunBeforeKey));

            // One letter is refused here; two letters go to the server.
            var signUp = Open<UIPopupSignUp>()!;
            Assert.Equal(12, signUp.dropCountry!.texts.Count);
            signUp.inputNickname!.Text = "a";
            run.Ui.Tap(signUp.btnConfirm!.SceneObject);
            Assert.NotNull(Open<UIPopupNormal>());
            // Hidden so that this refusal can't be mistaken for the next one.
            UIManager.instance.HidePopup(Open<UIPopupNormal>()!.SceneObject);
            // What the server's rule refuses is refused here first, by the same rule: a letter borrowed from
            // another script, a mark that shows nothing, a forbidden word in fullwidth letters.
            foreach (var (name, key) in new[] { ("\u13F4obby", UIPopupSignUp.InvalidKey), ("Bo\u034Fb", UIPopupSignUp.InvalidKey), ("\uFF4E\uFF4F\uFF4F\uFF42", UIPopupSignUp.ForbiddenKey) })
            {
                signUp.inputNickname.Text = name;
                run.Ui.Tap(signUp.btnConfirm.SceneObject);
                // Comparing the text checks the reason for the refusal, not just that there was
                // one; a missing popup gives null and fails here.
                Assert.Equal(LocalizeManager.instance.GetLocalizedString(key), Open<UIPopupNormal>()?.txtMsg?.text);
                UIManager.instance.HidePopup(Open<UIPopupNormal>()!.SceneObject);
            }
            // None of the four refused names, "a" and the three above, may have caused a request.
            // A packet that was never counted has no entry, which reads as 0.
            Assert.Equal(0, NetworkManager.instance.PacketCounts.GetValueOrDefault(nameof(MsgId.CSetupNicknameAndCountry)));
            signUp.inputNickname.Text = "ti tle";
            // The input drops the space as the text is set, so "title" is the name that is sent
            // and later expected back.
            Assert.Equal("title", signUp.inputNickname.Text);
            signUp.dropCountry.value = 3;
            run.Ui.Tap(signUp.btnConfirm.SceneObject);
            // On a busy machine the frames of the tap can already carry the server's answer: then the welcome
            // shows. Either way no refusal does.
            string? shown = Open<UIPopupNormal>() is { } n && n.SceneObject.ActiveSelf ? n.txtMsg!.text : null;
            Assert.True(shown is null || shown == LocalizeManager.instance.GetLocalizedString(PacketHandler.SignUpSuccessKey), shown);
            // With no message and no nickname yet, the request must still be under way, which the
            // loading popup shows.
            if (shown is null && !DataManager.instance.User.hasNickname)
                Assert.True(TitleCanvas.instance!.popupLoading is { } l && l.SceneObject.ActiveSelf, "the sign-up was not sent");
            run.Until(() => DataManager.instance.User.hasNickname, "the nickname");
            Assert.Equal("title", DataManager.instance.User.nickname.CurrentValue);

            // Held in a local because it is read again after the active scene has changed to Main.
            var canvas = TitleCanvas.instance!;
            run.Until(() => canvas.CurrentState == TitleCanvas.TitleState.LOAD_MAIN, "the main scene load");
            Assert.True(canvas.titleUserInfo!.SceneObject.ActiveSelf);
            Assert.Equal(TitleCanvas.UserIdPrefix + userId, canvas.txtUserId!.text);
            run.Until(() => canvas.asyncOp is { Progress: >= 0.9f }, "the held-back load");
            // Checked before any further frame runs: the load has reached 0.9, yet the title is
            // still the active scene and its user info has not finished showing.
            Assert.False(canvas.titleUserInfo.isShowComplete);
            Assert.Equal(SceneNames.Title, Scenes.ActiveScene.Name);
            run.Until(() => Scenes.ActiveScene.Name == SceneNames.Main, "the main scene");
            // The percent sign is cut before parsing, so "89%" passes and "90%" fails; a missing
            // text object counts as 0.
            Assert.True(int.Parse(canvas.txtProcessValue is { } v ? v.text.TrimEnd('%') : "0") < 90);
        }

        using (var run = new TitleRun(_profile, Server))
        {
            // The condition also records the active popups each time it is evaluated, so one that
            // shows only briefly on the way to Main is still caught if it is up at a check.
            run.Until(() =>
            {
                // The manager may not exist yet in the first frames.
                if (UIManager.HasInstance)
                    foreach (var popup in UIManager.instance.OpenPopups)
                        if (popup.IsAlive() && popup.SceneObject.ActiveSelf) seen.Add(popup.GetType().Name);
                return Scenes.ActiveScene.Name == SceneNames.Main;
            }, "the main scene on the second start");
            Assert.Equal(userId, NetworkManager.instance.UUID);
            Assert.Equal("title", DataManager.instance.User.nickname.CurrentValue);
            // Names are compared exactly, so a subclass of one of these popups would be recorded
            // under its own name and not match.
            Assert.DoesNotContain(nameof(UIPopupTerms), seen);
            Assert.DoesNotContain(nameof(UIPopupAccount), seen);
            Assert.DoesNotContain(nameof(UIPopupSignUp), seen);
        }
    }

    [Fact]
    public void The_title_waits_for_a_local_server_still_starting_and_then_checks_the_version()
    {
        var starting = new TaskCompletionSource();
        // Set before the run is created, so the title meets an unfinished start from its first
        // frame.
        NetworkManager.ServerStarting = starting.Task;
        try
        {
            using var run = new TitleRun(_profile, Server);
            // Thirty frames with a pause of at least a millisecond each give a title that failed
            // to wait the chance to move on.
            for (var i = 0; i < 30; i++)
            {
                run.Host.RunFrame();
                Thread.Sleep(1);
            }
            Assert.Equal(TitleCanvas.TitleState.INITIALIZE, TitleCanvas.instance!.CurrentState);
            Assert.False(NetworkManager.HasInstance && NetworkManager.instance.isCheckVersion, "checked before the server was up");

            starting.SetResult();
            run.Until(() => NetworkManager.instance.isCheckVersion, "the version check");
            Assert.True(NetworkManager.instance.isValidVersion);
        }
        finally
        {
            // The property is static: left on an unfinished task after a failure, it would hold up
            // titles started by later tests. The run is disposed before this executes.
            NetworkManager.ServerStarting = Task.CompletedTask;
        }
    }

    /// <summary>
    /// Gives null while there is no UI manager, so waits can call it from the first frame. The
    /// popup returned may be inactive.
    /// </summary>
    private static T? Open<T>()
        where T : UIPopup => UIManager.HasInstance ? UIManager.instance.GetOpenPopup<T>() : null;
}
