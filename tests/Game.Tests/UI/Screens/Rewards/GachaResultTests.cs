/*
 * Plays the gacha result popup through its stages: an opening effect, the cards, a reveal timer
 * and finally the buttons. Draw opens the popup with chosen outfit keys, and the bed's Run moves
 * time to either side of each stage. Special cards, here those of grade S, start face down and
 * change how the stages end. The last tests cover the review request, the repeat prices and the
 * sizing of the card grid.
 */
namespace Game.Tests.UI.Screens.Rewards;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.App.Platform;
using Game.App.Push;
using Game.Model.Systems;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Screens.Shop;

public sealed class GachaResultTests
{
    /// <summary>
    /// Constructed before each test body, as the popup looks the drawn keys up in the tables;
    /// nothing reads the field.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    // Outfits of grades D, C, B and S.
    private const int D = 101, C = 102, B = 103, S = 104;

    /// <summary>
    /// Turns the back key off before opening, so that finding it on later proves the popup gave it
    /// back. The news keys mark the cards that carry the "new" badge.
    /// </summary>
    private static UIPopupGachaResult Draw(Shell.ShellBed bed, List<int> results, List<int>? news = null, EGatcha type = EGatcha.AVATAR)
    {
        bed.Manager.isCanEscape = false;
        var popup = bed.Manager.ShowPopup<UIPopupGachaResult>()!;
        popup.Initilaize(type, results, news ?? [], BigInteger.Zero);
        return popup;
    }

    /// <summary>
    /// The click cover lies over a card until it is turned, so its being active is what counts as
    /// face down.
    /// </summary>
    private static bool FaceDown(UIGachaAvatarCell cell) => cell.objClick!.ActiveSelf;

    /// <summary>
    /// Cells are reused between draws, so the inactive ones are left out.
    /// </summary>
    private static List<UIGachaAvatarCell> Shown(UIPopupGachaResult popup) => popup.avatarCells.Where(c => c.SceneObject.ActiveSelf).ToList();

    [Fact]
    public void Without_a_special_card_every_card_turns_at_once_and_the_buttons_wait_for_a_tap_after_the_timer()
    {
        using var bed = RewardBed.Open();
        var popup = Draw(bed, [D, C, B, D], news: [C]);
        // Checks the effect halfway, then at 1.1 seconds, by which time the cards have replaced
        // it.
        bed.Run(0.5);
        Assert.False(popup.objContent!.ActiveSelf);
        Assert.True(popup.objAvatarEffect!.ActiveSelf);

        bed.Run(0.6);
        Assert.True(popup.objContent.ActiveSelf);
        Assert.False(popup.objAvatarEffect.ActiveSelf);
        var cards = Shown(popup);
        Assert.Equal(4, cards.Count);
        Assert.DoesNotContain(cards, FaceDown);
        Assert.Equal([false, true, false, false], cards.Select(c => c.objNew!.ActiveSelf));
        Assert.False(bed.Manager.isCanEscape);

        // The end of the timer only frees the back key. The buttons need a tap on the background,
        // and a second tap there closes the popup.
        bed.Run(UIPopupGachaResult.RevealSeconds + 0.1);
        Assert.True(bed.Manager.isCanEscape);
        Assert.False(popup.objButtons!.ActiveSelf);

        bed.Driver.Tap(popup.btnBg!.SceneObject);
        Assert.True(popup.objButtons.ActiveSelf);
        bed.Driver.Tap(popup.btnBg.SceneObject);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Leaves both S cards untouched. They must stay face down until the timer ends and then turn
    /// together.
    /// </summary>
    [Fact]
    public void Untapped_special_cards_open_together_when_the_timer_ends_and_the_buttons_follow_the_opening()
    {
        using var bed = RewardBed.Open();
        var popup = Draw(bed, [D, S, C, S]);
        bed.Run(1.1);
        var cards = Shown(popup);
        Assert.Equal([false, true, false, true], cards.Select(FaceDown));
        Assert.Equal(2, popup.specialAvatarCells.Count);
        Assert.All(popup.specialAvatarCells, c => Assert.True(c.btnOpen!.SceneObject.ActiveSelf));

        bed.Run(UIPopupGachaResult.RevealSeconds + 0.1);
        Assert.DoesNotContain(cards, FaceDown);
        // The cards have turned but their opening is still playing, so the buttons are not there
        // yet; 1.4 seconds later they appear without a tap.
        Assert.False(popup.objButtons!.ActiveSelf);
        bed.Run(1.4);
        Assert.True(popup.objButtons.ActiveSelf);
        Assert.True(bed.Manager.isCanEscape);
    }

    /// <summary>
    /// Opening every special card by hand empties the waiting list, so the timer finds nothing to
    /// turn and leaves the buttons hidden until a tap.
    /// </summary>
    [Fact]
    public void A_tapped_special_card_opens_alone_with_its_detail_and_when_none_is_left_the_timer_only_frees_the_back_key()
    {
        using var bed = RewardBed.Open();
        var popup = Draw(bed, [S, D, S]);
        bed.Run(1.1);
        var first = popup.specialAvatarCells[0];
        var second = popup.specialAvatarCells[1];
        bed.Driver.Tap(first.btnOpen!.SceneObject);
        Assert.False(FaceDown(first));
        Assert.True(FaceDown(second));
        var info = bed.Manager.GetOpenPopup<UIPopupGachaAvatarInfo>();
        Assert.NotNull(info);
        // The detail popup must describe the tapped card, which is checked by reading its grade
        // label back into the enum.
        Assert.Equal(first.avatar!.row.Grade, Enum.Parse<EGrade>(info.grade!.textGrade!.text));

        // Closes the detail popup that lies on top, so that the second card can be reached.
        bed.Manager.HidePopup();
        bed.Driver.Tap(second.btnOpen!.SceneObject);
        bed.Manager.HidePopup();
        Assert.Empty(popup.specialAvatarCells);
        bed.Run(UIPopupGachaResult.RevealSeconds);
        Assert.True(bed.Manager.isCanEscape);
        Assert.False(popup.objButtons!.ActiveSelf);
        Assert.False(popup.isOnAni);
    }

    /// <summary>
    /// Draws twice with the special flag set. Leaving through a repeat button must keep both the
    /// flag and the request for later; leaving through a close button uses them up.
    /// </summary>
    [Fact]
    public void Closing_after_a_special_draw_asks_for_a_review_once_while_a_repeat_draw_keeps_the_ask_for_later()
    {
        using var bed = RewardBed.Open();
        var review = new CountingReview();
        PlatformLinks.Current.Review = review;
        var user = DataManager.instance.User;
        user.isGetGachaSpecial = true;
        // Enough for the single repeat draw at 50 diamonds, so that btnOne accepts the tap.
        RewardBed.SetDiamonds(10_000);

        var popup = Draw(bed, [D]);
        bed.Run(3);
        bed.Driver.Tap(popup.btnBg!.SceneObject);
        bed.Driver.Tap(popup.btnOne!.SceneObject);
        Assert.False(popup.SceneObject.ActiveSelf);
        // The back key stays off after a repeat, since another result is about to open.
        Assert.False(bed.Manager.isCanEscape);
        Assert.True(user.isGetGachaSpecial);
        Assert.Equal(0, review.Requests);

        popup = Draw(bed, [D]);
        bed.Run(3);
        bed.Driver.Tap(popup.btnBg!.SceneObject);
        bed.Driver.Tap(popup.btnCloses[0].SceneObject);
        // Gives the review request a few frames to go out after the close.
        bed.Run(0.2);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.False(user.isGetGachaSpecial);
        Assert.Equal(1, review.Requests);
    }

    /// <summary>
    /// A draw costs 50 diamonds and an exact balance is enough: 10 draws give 500, which pays for
    /// one or ten but not for thirty at 1500. Nine give 450 and pay for a single draw.
    /// </summary>
    [Theory]
    [InlineData(EGatcha.AVATAR, 10, true, true, false)]
    [InlineData(EGatcha.SKILL, 30, true, true, true)]
    [InlineData(EGatcha.SKILL, 9, true, false, false)]
    public void The_repeat_buttons_follow_the_diamonds_against_one_ten_and_thirty_draws(EGatcha type, int draws, bool one, bool ten, bool thirty)
    {
        using var bed = RewardBed.Open();
        RewardBed.SetDiamonds(draws * 50L);
        // The key has to belong to the table of the drawn type, so a skill draw uses a skill key
        // and not an outfit.
        var popup = Draw(bed, type == EGatcha.SKILL ? [1011] : [D], type: type);
        bed.Run(1.1);
        Assert.Equal((one, ten, thirty), (popup.btnOne!.isActivate, popup.btnTen!.isActivate, popup.btnThirty!.isActivate));
        Assert.Equal(("50", "500", "1500"), (popup.txtPriceOne!.text, popup.txtPriceTen!.text, popup.txtPriceThirty!.text));
    }

    /// <summary>
    /// Neither odd case may leave the player stuck: an unknown key is skipped, and a type without
    /// cards shows its content at once and still runs the timer.
    /// </summary>
    [Fact]
    public void A_key_missing_from_the_table_gets_no_card_and_a_type_without_cards_still_frees_the_back_key()
    {
        using var bed = RewardBed.Open();
        var popup = Draw(bed, [999_999, D], type: EGatcha.AVATAR);
        bed.Run(1.1);
        Assert.Single(Shown(popup));

        popup = Draw(bed, [D], type: EGatcha.NONE);
        bed.Run(0.2);
        Assert.True(popup.objContent!.ActiveSelf);
        Assert.Empty(Shown(popup));
        bed.Run(UIPopupGachaResult.RevealSeconds);
        Assert.True(bed.Manager.isCanEscape);
    }

    /// <summary>
    /// With padding 20, width 1000 leaves 960, which fits four columns of 180 with gaps of 18; ten
    /// cells then take three rows. At width 100 not even one column fits, yet one is still used, so
    /// three cells make three rows.
    /// </summary>
    [Theory]
    [InlineData(1000f, 10, 3, 500f, true)]
    [InlineData(1000f, 4, 1, 600f, false)]
    [InlineData(100f, 3, 3, 500f, true)]
    [InlineData(1000f, 0, 0, 500f, false)]
    public void A_grid_is_sized_for_its_rows_and_anchored_at_the_top_only_when_it_overflows(float width, int cells, int rows, float viewport, bool top)
    {
        using var host = new HeadlessHost();
        var view = Ui.Node(SceneObject.Create<RectTransform>("View")).Size(width, viewport);
        var scroll = view.Object.AddComponent<ScrollRect>();
        var content = view.Child("Content");
        content.Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        content.Grid(new Vector2(180, 250), new Vector2(18, 22), padding: 20);
        scroll.Content = content.Rect;
        scroll.Viewport = view.Rect;

        UIPopupGachaResult.ResizeScroll(scroll, cells);
        // Rows of 250 with gaps of 22 between them and 20 of padding at top and bottom: three rows
        // give 750 + 44 + 40 = 834. With no cells the padding alone remains, so the gap term must
        // be skipped.
        float expected = rows == 0 ? 40 : 250 * rows + 22 * (rows - 1) + 40;
        Assert.Equal(expected, content.Rect.SizeDelta.Y);
        // 834 is more than the viewport's 500, so the pivot goes to the top; a single row of 290
        // fits within 600 and is centred.
        Assert.Equal(top ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0.5f), content.Rect.Pivot);
    }

    /// <summary>
    /// Stands in for the platform's review service. Both tasks are already complete, so the calling
    /// code runs through without waiting.
    /// </summary>
    private sealed class CountingReview : IReviewService
    {
        /// <summary>
        /// Counts requests for the review flow and not its launch, so asking twice would show as 2.
        /// </summary>
        public int Requests;

        public Task<object> RequestReviewFlowAsync()
        {
            Requests++;
            return Task.FromResult<object>("info");
        }

        public Task LaunchReviewFlowAsync(object reviewInfo) => Task.CompletedTask;
    }
}
