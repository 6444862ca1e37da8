namespace Game.Tests.UI;

using System.Globalization;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Game.App.Main;
using Game.App.Services;
using Game.App.Title;
using Game.Model.Core.Localize;
using Game.Model.Core.Settings;
using Game.Model.Data.Menu;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.App;
using Game.Tests.UI.Screens;
using Game.Tests.UI.Shell;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Templates;
using Game.UI.Screens.Growth;
using Game.UI.Screens.Map;
using Game.UI.Screens.Pvp;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Sleep;
using Game.UI.Shell.Templates;
using Xunit.Abstractions;

/// <summary>
/// Every page and popup of the main scene drawn in each of the seven languages: no Latin word outside the
/// language's own texts and the fixed formats, no two texts over each other, no text outside its parent.
/// </summary>
public class ScreenLanguagesRenderTests(ITestOutputHelper output)
{
    private readonly LoadedTables _loadedTables = new();

    public static TheoryData<SystemLanguage> Languages => new(
        SystemLanguage.English, SystemLanguage.Korean, SystemLanguage.Japanese, SystemLanguage.ChineseTraditional,
        SystemLanguage.Vietnamese, SystemLanguage.Thai, SystemLanguage.Indonesian);

    // The pictures looked at by hand.
    static readonly HashSet<SystemLanguage> Shot = [SystemLanguage.English, SystemLanguage.Korean, SystemLanguage.Japanese, SystemLanguage.Vietnamese, SystemLanguage.Thai];

    // Every sub-page of the five main pages, in toggle order.
    internal static readonly EMenu[] Pages = [.. MainPageTemplates.SubMenus.SelectMany(m => m)];

    // The first stage of the page's world selected, which opens its popup.
    static readonly Dictionary<EMenu, Action> PagePopups = new()
    {
        [EMenu.MAP_MAINSTAGE] = () => Shown<UIMainStageWorld>()?.cells[0].Toggle.Set(true, true),
        [EMenu.MAP_COMPETITION] = () => Shown<UICompetitionWorld>()?.cells[0].Toggle.Set(true, true),
        // A fresh player's hidden world is shut: its first stage found, then its popup opened as its cell opens it.
        [EMenu.MAP_HIDDEN] = () =>
        {
            var stage = DataManager.instance.Stage.hiddenSystem.StageContainer.Values.First();
            stage.IsOpen.Value = true;
            UIManager.instance.ShowPopup<UIPopupHiddenRewards>()?.Initialize(stage);
        },
    };

    // The bots with the longest names, the opponents and card holders of the PvP screens.
    static List<RowDummyChar> LongNamed(int count) =>
        [.. global::Game.Shared.Tables.Tables.DummyChar.List.OrderByDescending(b => b.NameKey?.Length ?? 0).Take(count)];

    // Popups opened as the game opens them, with the data they show.
    static readonly Dictionary<string, Action> PopupData = new()
    {
        // A base line's level-up, as its cell on the growth page opens it: name, stat, costs and the ten-level button.
        [nameof(UIPopupGrowthUpgrade)] = () =>
            UIManager.instance.ShowPopup<UIPopupGrowthUpgrade>()?.Initialize(DataManager.instance.Growth[ECharacter.NONE]![1]!, null, null),
        [nameof(UIPopupPvpUserInfo)] = () =>
        {
            var bot = LongNamed(1)[0];
            UIManager.instance.ShowPopup<UIPopupPvpUserInfo>()?.Initialize(MainCanvas.instance!.SceneObject.Transform.Position, "bot", bot.NameKey ?? "",
                global::Game.Shared.Tables.Tables.Avatar.List[0].Key, 7, 1_234_567);
        },
        // A PvP chapter's picker, opened while that chapter is the current one, with its three opponents.
        [nameof(UIPopupNextPvp)] = () =>
        {
            var pvp = DataManager.instance.Pvp.pvpStages.Values.First();
            var bots = LongNamed(UIPopupNextPvpTemplate.Rows);
            for (var i = 0; i < bots.Count; i++)
                pvp.UpdatePlayerData(new global::Protocol.ProMsPvpMatch { OrdinalNum = i + 1, MatchedUserIdOrBotKey = bots[i].Key.ToString(CultureInfo.InvariantCulture) });
            var main = DataManager.instance.Stage.mainStage;
            var current = main.CurrentStage;
            main.CurrentStage = pvp.stage;
            UIManager.instance.ShowPopup(nameof(UIPopupNextPvp));
            main.CurrentStage = current;
        },
    };

    // The season's opponents the PvP page lists.
    static void SeasonOpponents()
    {
        var bots = LongNamed(UITabSeasonPvpTemplate.Rows);
        for (var i = 0; i < bots.Count; i++)
            DataManager.instance.Season.seasonPvp.UpdatePvpPlayerInfo(new global::Protocol.ProSeasonPvpMatch
            { OrdinalNum = i + 1, MatchedUserIdOrBotKey = bots[i].Key.ToString(CultureInfo.InvariantCulture), Killed = i == 1 });
    }

    static T? Shown<T>() where T : Component => SceneObject.FindObjectsOfType<T>().FirstOrDefault(w => w.SceneObject.ActiveInHierarchy);

    static readonly EMenu[] TopPopups =
        [EMenu.TOP_PASS, EMenu.TOP_ATTENDENCE, EMenu.TOP_RANK, EMenu.TOP_MAIL, EMenu.TOP_SETTING, EMenu.INGAME_STAGE, EMenu.MID_CHAT];

    // The loading popup has no text and the logo is a picture; the sign-up popup opens with its country list.
    static readonly HashSet<string> TitleOnly = ["UIPopupLoading", "UIPopupLogo", "UIPopupSignUp"];

    static List<(string Name, Action Open)> Steps()
    {
        var steps = new List<(string, Action)> { ("main", () => { }) };
        foreach (var p in Pages)
        {
            steps.Add((p.ToString().ToLowerInvariant(), () => UIManager.instance.OpenMenu(p, 0)));
            // A page whose parts open a popup of their own with the page's data: the popup over the page, as a tap opens it.
            if (PagePopups.TryGetValue(p, out var open)) steps.Add((p.ToString().ToLowerInvariant() + "-popup", open));
        }
        foreach (var p in TopPopups) steps.Add((p.ToString().ToLowerInvariant(), () => UIManager.instance.OpenMenu(p, 0)));
        foreach (var type in UIPopupRegistry.Paths.Keys.Where(t => !TitleOnly.Contains(t)))
        {
            steps.Add((type, () => UIManager.instance.ShowPopup(type)));
            // Then as the game opens it, with what it shows.
            if (PopupData.TryGetValue(type, out var open)) steps.Add((type + "-data", open));
        }
        steps.Add(("UIPopupSignUp", () => UIManager.instance.ShowPopup<UIPopupSignUp>()?.Initialize()));
        // The sleep screen stands over everything while it shows; it is put away after its look.
        steps.Add(("sleep", () =>
        {
            var sleep = SleepCanvasTemplate.Build(null).GetComponent<SleepCanvas>()!;
            sleep.Initialize();
            sleep.Show();
        }
        ));
        // The title scene with the card it shows while the main scene loads: a bot's, the one whose name is widest.
        steps.Add(("title-card", () =>
        {
            TitleServices.Current.LastSeasonRank = static () => [];
            var title = TitleScene.Build();
            title.popupLogo?.SceneObject.SetActive(false);
            var card = title.titleUserInfo!;
            card.SceneObject.SetActive(true);
            var bots = global::Game.Shared.Tables.Tables.DummyChar.List;
            var name = card.txtUserName!;
            var widest = Enumerable.Range(0, bots.Count).MaxBy(i =>
            {
                name.Value = bots[i].NameKey ?? "";
                return name.PreferredWidth;
            });
            card.Random = _ => widest;
            card.Initialize();
        }
        ));
        // Last, as it moves the player on: the mission whose title is widest in the language, complete, so its
        // claim button takes room from the title on the main screen.
        steps.Add(("mission-claim", () =>
        {
            var mission = DataManager.instance.Mission.mainMission;
            var title = MainCanvas.instance!.missionInfo!.txtMission!;
            var longest = global::Game.Shared.Tables.Tables.MainMission.List.MaxBy(r =>
            {
                title.Value = UIMissionInfo.Title(r);
                return title.PreferredWidth;
            })!;
            mission.currentKey.Value = longest.Key;
            mission.currentValue.Value = longest.TargetValue;
            foreach (var m in DataManager.instance.User.menus.Values) m.UpdateUserLockInfo(false);
            MainCanvas.instance!.tabGroup!.Hide();
        }
        ));
        return steps;
    }

    // One window per language, so the machine-wide window lock is not held for the whole walk.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_page_and_popup_shows_only_its_language_without_overlapping_texts_or_texts_outside_their_parent(SystemLanguage language)
    {
        var steps = Steps();
        var problems = new List<string>();
        var written = new List<string>();
        Camera? camera = null;
        var step = -1;
        string? last = null;
        var stable = 0;
        var waited = 0;
        HashSet<string> words = [];
        // The player's name, and names that read the same in every language: the languages in their own
        // words, the chat channels and the bots.
        var names = new HashSet<string>(StringComparer.Ordinal) { "Kestrel" };
        var options = new DesktopOptions
        {
            // Half size: the canvas lays out at its reference size, and the walk draws about 500 screens.
            Width = 540,
            Height = 960,
            VSync = false,
            KeepSurface = true,
            FixedStep = 1 / 60.0,
            Setup = _ =>
            {
                TitleTemplates.Register();
                GameMainScene.RegisterTemplates();
                UITemplates.RegisterAll();
                camera = MainScreenRenderTests.Scene(3).camera;
                ScreenSeeds.OwnSkills();
                SeasonOpponents();
                foreach (var m in DataManager.instance.User.menus.Values) m.UpdateUserLockInfo(false);
                LocalizeManager.instance.LanguageDatas = Global.localize.languageDatas;
                LocalizeManager.instance.ErrorStrings = global::Game.Shared.Tables.Tables.StringError;
                foreach (var l in Global.localize.languageDatas) if (l.languageName is { } n) names.Add(n);
                foreach (var c in Global.chatChannel.GetAllChannels()) if (c.channelName is { } n) names.Add(n);
                foreach (var b in global::Game.Shared.Tables.Tables.DummyChar.List) if (b.NameKey is { } n) names.Add(n);
            },
            AfterFrame = game =>
            {
                camera!.OrthographicSize = DrawingRuntime.Of(game.Loop).Height * 1.9f / 700;
                if (step < 0 || waited > 0 && Settled(ref last, ref stable, ref waited))
                {
                    if (step >= 0)
                    {
                        var where = language + "/" + steps[step].Name;
                        problems.AddRange(TextAudit.Problems(where, words, names));
                        if (Shot.Contains(language))
                            MainScreenRenderTests.Shoot(game, "lang-" + language.ToString().ToLowerInvariant() + "-" + steps[step].Name, written);
                        UIManager.instance.HideAllPopup();
                        ClearIndicators();
                        foreach (var sleep in SceneObject.FindObjectsOfType<SleepCanvas>()) SceneObject.Destroy(sleep.SceneObject);
                        foreach (var title in SceneObject.FindObjectsOfType<TitleCanvas>()) SceneObject.Destroy(title.SceneObject);
                    }
                    step++;
                    if (step == steps.Count)
                    {
                        // The tests after this one read English.
                        LocalizeManager.instance.ChangeLanguage(SystemLanguage.English);
                        game.Exit();
                        return;
                    }
                    if (step == 0)
                    {
                        LocalizeManager.instance.ChangeLanguage(language);
                        words = LanguageWords(language);
                    }
                    steps[step].Open();
                    waited = 1;
                    return;
                }
                waited++;
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(180));
        foreach (var p in written.Take(3)) output.WriteLine(p);
        var distinct = problems.Distinct().ToList();
        // The whole list beside the pictures, as a log shortens a long failure.
        var dir = Path.Combine(AppContext.BaseDirectory, "test-artifacts");
        Directory.CreateDirectory(dir);
        File.WriteAllLines(Path.Combine(dir, "text-problems-" + language.ToString().ToLowerInvariant() + ".txt"), distinct);
        foreach (var p in distinct) output.WriteLine(p);
        Assert.True(distinct.Count == 0, distinct.Count + " text problems:\n" + string.Join("\n", distinct.Take(120)));
    }

    // The screen is settled once its texts and their places stay the same for a few frames (tweens and
    // replies done), or after a while for a screen that keeps moving (a countdown).
    static bool Settled(ref string? last, ref int stable, ref int waited)
    {
        var now = string.Join("|", TextAudit.Visible().Select(s => new string(s.Plain.Where(c => !char.IsDigit(c)).ToArray()) + "@" + (int)s.Box.X + "," + (int)s.Box.Y + "," + (int)s.Box.Width));
        stable = now == last ? stable + 1 : 0;
        last = now;
        if (stable < 3 && waited < 45) return false;
        stable = 0;
        last = null;
        waited = 0;
        return true;
    }

    // The passing notes of one screen are not left over the next.
    static void ClearIndicators()
    {
        var root = MainCanvas.instance?.rtfIndicator;
        if (root is null) return;
        foreach (var c in root.Children.ToList()) c.SetActive(false);
    }

    internal static HashSet<string> LanguageWords(SystemLanguage language)
    {
        var strings = global::Game.Shared.Tables.Tables.String.List.Select(r => Column(language, r.Korean, r.English, r.Japanese, r.ChineseTraditional, r.Vietnamese, r.Thai, r.Indonesian));
        var errors = global::Game.Shared.Tables.Tables.StringError.List.Select(r => Column(language, r.Korean, r.English, r.Japanese, r.ChineseTraditional, r.Vietnamese, r.Thai, r.Indonesian));
        return TextAudit.WordsOf(strings.Concat(errors));
    }

    static string? Column(SystemLanguage l, string? ko, string? en, string? ja, string? zh, string? vi, string? th, string? id) => l switch
    {
        SystemLanguage.Korean => ko,
        SystemLanguage.Japanese => ja,
        SystemLanguage.ChineseTraditional => zh,
        SystemLanguage.Vietnamese => vi,
        SystemLanguage.Thai => th,
        SystemLanguage.Indonesian => id,
        _ => en,
    };
}
