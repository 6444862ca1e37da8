/*
 * Checks the parts of UserSystem that concern the account, the menus, the review flag and logout.
 * Menus, missions and tutorials come from small row builders, so each test states just the table
 * rows it depends on. UpdateUserLockInfo compares the current mission with the mission that opens
 * a menu and sets the menu's lock, while alarms and names are observed through reactive
 * properties. A restart is played by building a second UserSystem on the same HeadlessHost, whose
 * Prefs carry over what the first one stored.
 */
namespace Game.Tests.Systems.User;

using Engine;
using Game.Model.Core.Sound;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Tests.Data.Menus;
using R3;
using static Game.Tests.Data.Menus.MenuRows;

public sealed class UserSystemTests
{
    [Fact]
    public void A_new_user_has_no_name_yet_and_the_login_sets_name_country_and_the_nickname_flag()
    {
        using var host = new HeadlessHost();
        var user = new UserSystem(Menus(), Missions(), Tutorials(), SoundManager.instance);
        var names = new List<string>();
        using var _ = user.nickname.Subscribe(names.Add);

        Assert.False(user.hasNickname);
        Assert.Equal(0, user.country.CurrentValue);
        Assert.False(user.isAdPurchased.Value);
        Assert.False(user.isGetGachaSpecial);
        Assert.Equal(DateTime.MinValue, user.seasonPvpListRefreshTime);

        user.UpdateUserData("Rook", (int)ECountry.KR);

        Assert.True(user.hasNickname);
        // Subscribing delivers the current value at once, so the empty name comes first and the
        // login adds "Rook".
        Assert.Equal(["", "Rook"], names);
        Assert.Equal((int)ECountry.KR, user.country.CurrentValue);
    }

    [Fact]
    public void One_menu_per_row_in_table_order_keyed_by_the_row_key()
    {
        using var host = new HeadlessHost();
        var user = new UserSystem(Menus(Menu(EMenu.SHOP), Menu(EMenu.CHAR, initialDisable: false), Menu(EMenu.MAP_HIDDEN)),
            Missions(Mission(9, EMenu.MAP_HIDDEN)), Tutorials(), SoundManager.instance);

        Assert.Equal([EMenu.SHOP, EMenu.CHAR, EMenu.MAP_HIDDEN], user.menus.Keys);
        // The key comes from the mission row that lists this menu, here mission 9.
        Assert.Equal(9, user.menus[EMenu.MAP_HIDDEN].mainMissionKey);
        Assert.Equal((int)EMenu.CHAR, user.menus[EMenu.CHAR].row.Key);
    }

    /// <summary>
    /// A mission opens its menus only once the current mission is past it. MAP_MAINSTAGE hangs on
    /// mission 3, so 4 opens it while 3 and 0 leave it locked.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(4, false)]
    [InlineData(3, true)]
    [InlineData(0, true)]
    public void Menus_open_with_the_missions_below_the_current_one(int currentMission, bool locked)
    {
        using var host = new HeadlessHost();
        var user = new UserSystem(
            Menus(Menu(EMenu.MAP_MAINSTAGE), Menu(EMenu.MAP_PUNCH, forceDisable: true), Menu(EMenu.CHAR, initialDisable: false), Menu(EMenu.SHOP)),
            Missions(Mission(3, EMenu.MAP_MAINSTAGE, EMenu.MAP_PUNCH), Mission(12, EMenu.MAP_MAINSTAGE, EMenu.SHOP)),
            Tutorials(), SoundManager.instance);

        user.UpdateUserLockInfo(currentMission);

        Assert.Equal(locked, user.menus[EMenu.MAP_MAINSTAGE].isLock.CurrentValue);
        // A force-disabled menu stays locked even when its mission is passed, as at 10 and 4.
        Assert.True(user.menus[EMenu.MAP_PUNCH].isLock.CurrentValue);
        // A menu that is not disabled initially is open without any mission.
        Assert.False(user.menus[EMenu.CHAR].isLock.CurrentValue);
        Assert.True(user.menus[EMenu.SHOP].isLock.CurrentValue);
    }

    [Fact]
    public void A_later_mission_key_can_lock_a_menu_again()
    {
        using var host = new HeadlessHost();
        var user = new UserSystem(Menus(Menu(EMenu.ITEM_AVA)), Missions(Mission(5, EMenu.ITEM_AVA)), Tutorials(), SoundManager.instance);

        user.UpdateUserLockInfo(6);
        Assert.False(user.menus[EMenu.ITEM_AVA].isLock.CurrentValue);
        // The lock is worked out afresh from the key given and remembers no earlier opening: 6 is
        // past mission 5, 1 is not.
        user.UpdateUserLockInfo(1);
        Assert.True(user.menus[EMenu.ITEM_AVA].isLock.CurrentValue);
    }

    [Fact]
    public void The_menu_alarm_sets_the_red_dot_of_known_menus_and_ignores_the_rest()
    {
        using var host = new HeadlessHost();
        var user = new UserSystem(Menus(Menu(EMenu.CHAR_SKILL), Menu(EMenu.ITEM_EQUIP)), Missions(), Tutorials(), SoundManager.instance);
        var dots = new List<bool>();
        using var _ = user.menus[EMenu.CHAR_SKILL].isRewardActive.Subscribe(dots.Add);

        user.UpdateMenuAlarm(EMenu.CHAR_SKILL, true);
        user.UpdateMenuAlarm(EMenu.CHAR_SKILL, true);
        user.UpdateMenuAlarm(EMenu.ITEM_TROPHY, true);
        user.UpdateMenuAlarm(EMenu.CHAR_SKILL, false);

        // The property reports changes only. The first false is the value on subscribing, and the
        // repeated true adds no entry.
        Assert.Equal([false, true, false], dots);
        Assert.False(user.menus[EMenu.ITEM_EQUIP].isRewardActive.CurrentValue);
        Assert.False(user.menus.ContainsKey(EMenu.ITEM_TROPHY));
    }

    [Fact]
    public void A_menu_opened_through_the_user_system_reads_as_opened_after_a_restart()
    {
        using var host = new HeadlessHost();
        RecordingIndicators.Place();
        var user = new UserSystem(Menus(Menu(EMenu.MAP_HIDDEN)), Missions(Mission(2, EMenu.MAP_HIDDEN)), Tutorials(), SoundManager.instance);
        // The menu has to be unlocked first, and 3 is past its mission 2.
        user.UpdateUserLockInfo(3);
        Assert.True(user.menus[EMenu.MAP_HIDDEN].CheckMenuOpen());

        var again = new UserSystem(Menus(Menu(EMenu.MAP_HIDDEN)), Missions(Mission(2, EMenu.MAP_HIDDEN)), Tutorials(), SoundManager.instance);

        // Despite its name, isFirstOpen is true once the menu has been opened.
        Assert.True(again.menus[EMenu.MAP_HIDDEN].isFirstOpen.CurrentValue);
    }

    [Fact]
    public void The_review_flag_is_read_once_and_later_writes_wait_for_the_next_start()
    {
        using var host = new HeadlessHost();
        Assert.False(new UserSystem(Menus(), Missions(), Tutorials(), SoundManager.instance).isReviewComplete);

        Prefs.SetInt("RequestReview", 1);
        var user = new UserSystem(Menus(), Missions(), Tutorials(), SoundManager.instance);
        Assert.True(user.isReviewComplete);

        user.SetRequestReview(false);
        Assert.Equal(0, Prefs.GetInt("RequestReview", -1));
        // The setter writes the preference and leaves the property at the value read during
        // construction.
        Assert.True(user.isReviewComplete);
        user.SetRequestReview(true);
        Assert.Equal(1, Prefs.GetInt("RequestReview"));
    }

    [Fact]
    public void Logout_deletes_the_account_and_progress_keys_and_keeps_the_options_and_read_notices()
    {
        using var host = new HeadlessHost();
        var prefs = new RecordingPrefs();
        host.Loop.Prefs = prefs;
        var user = new UserSystem(Menus(Menu(EMenu.CHAR), Menu(EMenu.SHOP)), Missions(), Tutorials(1, 4), SoundManager.instance);
        // The order matters, because the list is compared with the deletions in sequence. The
        // Menu_ and Tutorial_ keys follow from the two menu rows and the tutorial keys 1 and 4
        // passed above.
        string[] deleted =
        [
            "UUID", "HasAgreeTerms", "Intro", "NewSkills", "NewTreasures", "NewAvatars", "LastTutoMainKey", "RequestReview",
            "ChatBlockList", "ChatFloodBlockTime", "TimePackages", "Menu_1", "Menu_5", "Tutorial_1", "Tutorial_4",
        ];
        // Every key gets a value first, so its absence afterwards can only come from the deletion.
        foreach (var key in deleted)
            Prefs.SetString(key, "x");
        user.AddReadNoticeIndex(3);
        Prefs.SetString("Language", "Korean");
        prefs.Writes.Clear();

        user.RemoveAllLocalData();

        // The recorder notes a deletion as the key with a leading minus, so this also shows that
        // logout writes no new value.
        Assert.Equal(deleted.Select(k => "-" + k), prefs.Writes);
        Assert.All(deleted, key => Assert.False(Prefs.HasKey(key), key));
        // The seven option keys exist because construction saved the defaults; the other two were
        // set above.
        Assert.All(["IsPushOn", "IsHighFrame", "SleepKey", "IsEffectOn", "IsShakeOn", "EffectVolume", "BgmVolume", "ReadNotices", "Language"],
            key => Assert.True(Prefs.HasKey(key), key));
    }
}
